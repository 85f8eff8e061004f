using DoviSpace.Platform.Engine.Ui;
using Raylib_cs;

namespace DoviSpace.Desktop.Ui;

/// <summary>One UI element to draw: its rectangle in window pixels, its alpha down the tree, its canvas order and walk position.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rectangle Pixels, float Alpha, float Scale, int Order, int Sequence);

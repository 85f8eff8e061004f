using System.Numerics;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Platform.Engine.Ui;

/// <summary>What a UI pointer notification carries: which pointer, which button, where (screen pixels).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public PointerButton Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
}

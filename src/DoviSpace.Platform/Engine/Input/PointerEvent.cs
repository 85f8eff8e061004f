using System.Numerics;

namespace DoviSpace.Platform.Engine.Input;

/// <summary>One press, move or release of a pointer, as a host reports it to the world's input.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int Id, Vector2 Position, PointerButton Button = PointerButton.Left);

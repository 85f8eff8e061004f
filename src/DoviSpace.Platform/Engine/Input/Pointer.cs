using System.Numerics;

namespace DoviSpace.Platform.Engine.Input;

/// <summary>
/// A mouse or a touch as seen in one frame. Ids: the mouse is -1, touches count up from 0.
/// Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class Pointer
{
    public const int MouseId = -1;

    internal Pointer(int id) => Id = id;

    public int Id { get; }

    public PointerButton Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Position at the end of the previous frame (the press position in the frame of the press).</summary>
    public Vector2 PreviousPosition { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsDown { get; internal set; }

    public bool PressedThisFrame { get; internal set; }

    public bool ReleasedThisFrame { get; internal set; }

    public bool IsMouse => Id == MouseId;

    /// <summary>
    /// The press began on a UI element that takes presses (a button): from that press to its
    /// release the pointer belongs to the UI, so it neither starts the run nor steers.
    /// </summary>
    public bool ClaimedByUi { get; internal set; }
}

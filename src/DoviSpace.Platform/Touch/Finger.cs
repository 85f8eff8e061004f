using System.Numerics;

namespace DoviSpace.Platform.Touch;

/// <summary>
/// A finger on the screen, as the touch layer numbers them: the mouse is finger -1, touches are
/// 0, 1, 2 … by their pointer ids. Screen positions are pixels with the origin at the bottom left.
/// </summary>
public sealed class Finger
{
    internal Finger(TouchInput owner, int index)
    {
        Owner = owner;
        Index = index;
    }

    private TouchInput Owner { get; }

    public int Index { get; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>The screen position in the previous frame.</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>True while the finger touches the screen.</summary>
    public bool Set { get; internal set; }

    /// <summary>Real seconds since the finger went down.</summary>
    public float Age { get; internal set; }

    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>
    /// The movement of this frame in world units at <paramref name="distance"/> in front of the main
    /// camera: the difference of the world points under the current and the previous screen position.
    /// Zero when there is no main camera.
    /// </summary>
    public Vector3 GetWorldDelta(float distance) => Owner.WorldDelta(LastScreenPosition, ScreenPosition, distance);
}

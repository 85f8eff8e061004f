using System.Numerics;

namespace DoviSpace.Desktop.Input;

/// <summary>Converts Raylib's window points (origin top left) into the engine's screen points (origin bottom left).</summary>
public static class PointerSource
{
    public static Vector2 ToEngine(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>
    /// Raylib on the desktop reports the held left mouse button as touch point 0 as well; such a
    /// point is the mouse, not a finger.
    /// </summary>
    public static bool IsMouseEcho(int touchIndex, Vector2 touch, Vector2 mouse, bool mouseDown) =>
        touchIndex == 0 && mouseDown && Vector2.DistanceSquared(touch, mouse) < 1f;
}

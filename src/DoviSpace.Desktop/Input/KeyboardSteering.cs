using System.Numerics;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Desktop.Input;

/// <summary>
/// Steering from the keyboard, a desktop addition: while a steering key is held, a synthetic
/// finger presses at the centre of the screen and slides sideways at a steady rate, so the
/// game's touch steering handles it like a real finger.
/// </summary>
public sealed class KeyboardSteering
{
    public const int FingerId = 10;

    /// <summary>Sideways speed of the finger in screen widths per second.</summary>
    public const float WidthsPerSecond = 0.6f;

    private Vector2 _position;

    public bool IsDown { get; private set; }

    public Vector2 Position => _position;

    /// <summary>
    /// One frame: <paramref name="direction"/> is -1 (left), 0 or +1 (right); <paramref name="held"/>
    /// says whether any steering key is down (both keys held steer nowhere but keep the finger down).
    /// </summary>
    public void Update(InputState input, bool held, int direction, float deltaSeconds, int screenWidth, int screenHeight)
    {
        if (!held)
        {
            if (IsDown)
            {
                input.Release(FingerId, _position);
                IsDown = false;
            }
            return;
        }
        if (!IsDown)
        {
            _position = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
            input.Press(FingerId, _position);
            IsDown = true;
            return;
        }
        float step = Math.Sign(direction) * WidthsPerSecond * screenWidth * Math.Max(0f, deltaSeconds);
        // The finger may leave the window: the game only reads how far it moved.
        _position = new Vector2(_position.X + step, _position.Y);
        input.Move(FingerId, _position);
    }
}

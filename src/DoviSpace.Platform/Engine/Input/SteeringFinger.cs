using System.Numerics;

namespace DoviSpace.Platform.Engine.Input;

/// <summary>
/// Steering from keys or a stick, a desktop addition: while the input's steering axis is held, a
/// synthetic finger presses at the centre of the screen and slides sideways at a rate set by the
/// axis, so the game's touch steering handles it like a real finger. The frame loop runs it at
/// the start of its input step.
/// </summary>
public sealed class SteeringFinger
{
    public const int FingerId = 10;

    /// <summary>Sideways speed of the finger at full axis, in screen widths per second.</summary>
    public const float WidthsPerSecond = 0.6f;

    private Vector2 _position;

    public bool IsDown { get; private set; }

    public Vector2 Position => _position;

    /// <summary>One frame of the input's steering axis.</summary>
    public void Update(InputState input, float deltaSeconds, int screenWidth, int screenHeight) =>
        Update(input, input.SteerHeld, input.SteerAxis, deltaSeconds, screenWidth, screenHeight);

    /// <summary>
    /// One frame: <paramref name="axis"/> goes from -1 (full left) to 1 (full right); <paramref name="held"/>
    /// says whether any steering key or the stick is held (both keys held steer nowhere but keep the finger down).
    /// </summary>
    public void Update(InputState input, bool held, float axis, float deltaSeconds, int screenWidth, int screenHeight)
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
        float step = Math.Clamp(axis, -1f, 1f) * WidthsPerSecond * screenWidth * Math.Max(0f, deltaSeconds);
        // The finger may leave the window: the game only reads how far it moved.
        _position = new Vector2(_position.X + step, _position.Y);
        input.Move(FingerId, _position);
    }
}

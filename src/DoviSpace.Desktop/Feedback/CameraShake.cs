using System.Numerics;

namespace DoviSpace.Desktop.Feedback;

/// <summary>
/// The desktop's vibration: a short shake of the drawn view, strongest at the start and falling
/// to nothing over the vibration's duration (at most <see cref="MaxSeconds"/>). Only the view the
/// renderer draws moves; the game's camera stays where the game put it. Times are real seconds.
/// </summary>
public sealed class CameraShake
{
    public const float MaxSeconds = 0.3f;
    public const float Amplitude = 0.2f;

    private double _since;
    private float _seconds;

    public bool Active(double now) => _seconds > 0f && now - _since < _seconds;

    public void Start(long milliseconds, double now)
    {
        float seconds = Math.Clamp(milliseconds / 1000f, 0f, MaxSeconds);
        // A new vibration while shaking restarts only if it would last longer than what is left.
        if (Active(now) && _since + _seconds >= now + seconds) return;
        _since = now;
        _seconds = seconds;
    }

    /// <summary>How far the view is moved now, in the engine's frame; zero once the shake is over.</summary>
    public Vector3 Offset(double now)
    {
        if (!Active(now)) return Vector3.Zero;
        float age = (float)(now - _since);
        float strength = Amplitude * (1f - age / _seconds);
        // Two unrelated frequencies so the view does not just swing on one line.
        float x = MathF.Sin(age * 97f);
        float y = MathF.Sin(age * 71f + 1.3f);
        // Scaled so the offset never exceeds the amplitude: 0.86² + 0.5² < 1.
        return new Vector3(x * 0.86f, y * 0.5f, 0f) * strength;
    }
}

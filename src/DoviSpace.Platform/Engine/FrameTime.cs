namespace DoviSpace.Platform.Engine;

/// <summary>
/// The world's clock. The host advances it once per frame; behaviours read it. Game time is
/// the real frame time (clamped to <see cref="MaxFrameSeconds"/>) multiplied by <see cref="TimeScale"/>.
/// </summary>
public sealed class FrameTime
{
    public const float MaxFrameSeconds = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame (clamped), unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began, up to and including this frame.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the world began, up to and including this frame.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Factor of game time to real time; 0 freezes the game world.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float realDeltaSeconds)
    {
        float real = float.IsNaN(realDeltaSeconds) || realDeltaSeconds < 0f ? 0f : Math.Min(realDeltaSeconds, MaxFrameSeconds);
        UnscaledDeltaTime = real;
        DeltaTime = real * _timeScale;
        GameTime += DeltaTime;
        RealTime += real;
        FrameCount++;
    }
}

namespace DoviSpace.Platform.Engine.Routines;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits for the next frame; yielding an
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested routine and waits for its end.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of game time (scaled by the time scale).</summary>
    public static Wait ForSeconds(float seconds) => new WaitForGameSeconds(seconds);

    /// <summary>Waits this many real seconds, unaffected by the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new WaitForRealSeconds(seconds);

    /// <summary>Waits for the end of the current frame, after the late updates and tweens.</summary>
    public static Wait ForEndOfFrame { get; } = new WaitForEndOfFrame();

    /// <summary>Waits this many frames.</summary>
    public static Wait ForFrames(int frames) => new WaitForFrames(frames);

    /// <summary>Waits until the condition holds, checked in each frame's routine step.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal abstract void Begin(FrameTime time);

    internal abstract bool IsDone(FrameTime time);
}

internal sealed class WaitForGameSeconds(float seconds) : Wait
{
    private double _until;

    internal override void Begin(FrameTime time) => _until = time.GameTime + seconds;

    internal override bool IsDone(FrameTime time) => time.GameTime >= _until - 1e-6;
}

internal sealed class WaitForRealSeconds(float seconds) : Wait
{
    private double _until;

    internal override void Begin(FrameTime time) => _until = time.RealTime + seconds;

    internal override bool IsDone(FrameTime time) => time.RealTime >= _until - 1e-6;
}

internal sealed class WaitForEndOfFrame : Wait
{
    internal override void Begin(FrameTime time)
    {
    }

    internal override bool IsDone(FrameTime time) => true;
}

internal sealed class WaitForFrames(int frames) : Wait
{
    private long _until;

    internal override void Begin(FrameTime time) => _until = time.FrameCount + Math.Max(1, frames);

    internal override bool IsDone(FrameTime time) => time.FrameCount >= _until;
}

internal sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override void Begin(FrameTime time)
    {
    }

    internal override bool IsDone(FrameTime time) => condition();
}

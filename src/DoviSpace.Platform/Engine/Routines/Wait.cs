namespace DoviSpace.Platform.Engine.Routines;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits for the next frame; yielding an
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested routine and waits for its end.
/// A wait holds no state of its own (the routine that yields it keeps its deadline), so a wait made
/// once can be kept and yielded again, by one routine or by many: a wait kept in a field costs nothing
/// per use.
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

    internal static Wait NextFrame { get; } = new WaitForFrames(1);

    /// <summary>Starts waiting; the value returned is the deadline that <see cref="IsDone"/> is given back.</summary>
    internal abstract double Begin(FrameTime time);

    internal abstract bool IsDone(FrameTime time, double until);
}

internal sealed class WaitForGameSeconds(float seconds) : Wait
{
    private readonly float _seconds = seconds;

    internal override double Begin(FrameTime time) => time.GameTime + _seconds;

    internal override bool IsDone(FrameTime time, double until) => time.GameTime >= until - 1e-6;
}

internal sealed class WaitForRealSeconds(float seconds) : Wait
{
    private readonly float _seconds = seconds;

    internal override double Begin(FrameTime time) => time.RealTime + _seconds;

    internal override bool IsDone(FrameTime time, double until) => time.RealTime >= until - 1e-6;
}

internal sealed class WaitForEndOfFrame : Wait
{
    internal override double Begin(FrameTime time) => 0;

    internal override bool IsDone(FrameTime time, double until) => true;
}

internal sealed class WaitForFrames(int frames) : Wait
{
    private readonly int _frames = Math.Max(1, frames);

    internal override double Begin(FrameTime time) => time.FrameCount + _frames;

    internal override bool IsDone(FrameTime time, double until) => time.FrameCount >= until;
}

internal sealed class WaitUntil(Func<bool> condition) : Wait
{
    private readonly Func<bool> _condition = condition;

    internal override double Begin(FrameTime time) => 0;

    internal override bool IsDone(FrameTime time, double until) => _condition();
}

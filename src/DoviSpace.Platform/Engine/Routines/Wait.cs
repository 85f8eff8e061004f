using System.Collections.Concurrent;

namespace DoviSpace.Platform.Engine.Routines;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits for the next frame; yielding an
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested routine and waits for its end.
/// A wait holds no state of its own (the routine that yields it keeps its deadline), so one wait can
/// be yielded again and by many routines; the common ones are made once and handed out again.
/// </summary>
public abstract class Wait
{
    // Enough for the fixed waits of a game; waits of other lengths past this many are made each time.
    private const int KeptPerKind = 256;

    private static readonly ConcurrentDictionary<float, Wait> s_gameSeconds = new();
    private static readonly ConcurrentDictionary<float, Wait> s_realSeconds = new();
    private static readonly ConcurrentDictionary<int, Wait> s_frames = new();

    /// <summary>Waits this many seconds of game time (scaled by the time scale).</summary>
    public static Wait ForSeconds(float seconds) => Kept(s_gameSeconds, seconds, static s => new WaitForGameSeconds(s));

    /// <summary>Waits this many real seconds, unaffected by the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => Kept(s_realSeconds, seconds, static s => new WaitForRealSeconds(s));

    /// <summary>Waits for the end of the current frame, after the late updates and tweens.</summary>
    public static Wait ForEndOfFrame { get; } = new WaitForEndOfFrame();

    /// <summary>Waits this many frames.</summary>
    public static Wait ForFrames(int frames) => Kept(s_frames, Math.Max(1, frames), static f => new WaitForFrames(f));

    /// <summary>Waits until the condition holds, checked in each frame's routine step.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal static Wait NextFrame { get; } = new WaitForFrames(1);

    /// <summary>Starts waiting; the value returned is the deadline that <see cref="IsDone"/> is given back.</summary>
    internal abstract double Begin(FrameTime time);

    internal abstract bool IsDone(FrameTime time, double until);

    private static Wait Kept<TKey>(ConcurrentDictionary<TKey, Wait> kept, TKey key, Func<TKey, Wait> make) where TKey : notnull
    {
        if (kept.TryGetValue(key, out Wait? wait)) return wait;
        return kept.Count < KeptPerKind ? kept.GetOrAdd(key, make) : make(key);
    }
}

internal sealed class WaitForGameSeconds(float seconds) : Wait
{
    internal override double Begin(FrameTime time) => time.GameTime + seconds;

    internal override bool IsDone(FrameTime time, double until) => time.GameTime >= until - 1e-6;
}

internal sealed class WaitForRealSeconds(float seconds) : Wait
{
    internal override double Begin(FrameTime time) => time.RealTime + seconds;

    internal override bool IsDone(FrameTime time, double until) => time.RealTime >= until - 1e-6;
}

internal sealed class WaitForEndOfFrame : Wait
{
    internal override double Begin(FrameTime time) => 0;

    internal override bool IsDone(FrameTime time, double until) => true;
}

internal sealed class WaitForFrames(int frames) : Wait
{
    internal override double Begin(FrameTime time) => time.FrameCount + frames;

    internal override bool IsDone(FrameTime time, double until) => time.FrameCount >= until;
}

internal sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override double Begin(FrameTime time) => 0;

    internal override bool IsDone(FrameTime time, double until) => condition();
}

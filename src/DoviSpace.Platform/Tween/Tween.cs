namespace DoviSpace.Platform.Tween;

/// <summary>
/// Something that changes over time: one value (<see cref="Tweener"/>) or a timeline of tweens
/// (<see cref="Sequence"/>). Tweens are made by the <see cref="TweenRunner"/> (or the
/// <see cref="TransformTweens"/> extensions) and advance in the frame's tween step, after the late
/// updates, on the main thread. Start values are read at the first update; settings made in the
/// frame a tween is created apply from that first update on.
/// </summary>
public abstract class Tween
{
    // Float frame times add up a little short of round durations; this much is close enough to count as the end.
    private const double EndTolerance = 1e-6;

    private Action? _onComplete;
    private double _elapsed;
    private int _renderedLoop = -1;
    private bool _started;
    private bool _completed;
    private bool _killed;
    private bool _paused;
    private bool _completeCalled;

    private protected Tween(TweenRunner runner) => Runner = runner;

    /// <summary>The runner that owns this tween.</summary>
    public TweenRunner Runner { get; }

    /// <summary>The ease of the tween's progress: OutQuad unless set, Linear for sequences.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Whether the tween advances in real time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => (float)LoopDuration;

    /// <summary>Seconds played so far, all loops together.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Neither finished nor killed. A tween inside a sequence is active while its sequence is.</summary>
    public bool IsActive => !_killed && (Parent is null ? !_completed : Parent.IsActive);

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !_paused && (Parent is null || Parent.IsPlaying);

    /// <summary>The sequence this tween was placed in, if any; that sequence drives it from then on.</summary>
    public Sequence? Parent { get; private set; }

    internal abstract double LoopDuration { get; }

    /// <summary>Length on a parent's timeline: every loop, or one loop when it loops forever.</summary>
    internal double TimelineDuration => Loops < 0 ? LoopDuration : LoopDuration * Loops;

    /// <summary>Where the tween begins on its parent's timeline.</summary>
    internal double StartTime { get; set; }

    /// <summary>The local time last shown, NaN before the first.</summary>
    internal double RenderedTime { get; private set; } = double.NaN;

    internal bool HasStarted => _started;

    internal bool IsKilled => _killed;

    /// <summary>Whether the runner's list holds the tween (it leaves the list in the step after it ends).</summary>
    internal bool IsListed { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 = forever, 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    /// <summary>True: advance in real time, so the tween runs while the game is paused by a time scale of 0.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
        return this;
    }

    /// <summary>Runs once, when the last loop ends (never for a tween that loops forever or is killed).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is; it will not complete and its completion callback does not run.</summary>
    public void Kill() => _killed = true;

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Forgets how far the tween has played, so that it plays again from its start values, read anew.</summary>
    private protected void Rewind()
    {
        _elapsed = 0;
        _renderedLoop = -1;
        _started = false;
        _completed = false;
        _killed = false;
        _paused = false;
        _completeCalled = false;
        RenderedTime = double.NaN;
    }

    /// <summary>Made ahead of its use: the tween stands still, like a killed one, until it is restarted.</summary>
    internal void Hold() => _killed = true;

    /// <summary>Advances a free-standing tween by the frame's seconds and completes it at its end.</summary>
    internal void Advance(double seconds)
    {
        if (HasDestroyedTarget())
        {
            Kill();
            return;
        }
        _elapsed += seconds;
        bool finished = Loops >= 0 && _elapsed >= TimelineDuration - EndTolerance;
        if (finished) _elapsed = TimelineDuration;
        Render(_elapsed);
        if (finished && !_killed)
        {
            _completed = true;
            RaiseComplete();
        }
    }

    /// <summary>Shows the tween at a time of its own timeline (all loops), reading start values first if needed.</summary>
    internal void Render(double time)
    {
        if (!_started)
        {
            _started = true;
            CaptureStart();
        }
        RenderedTime = time;
        double loopDuration = LoopDuration;
        int loop;
        double loopTime;
        if (loopDuration <= 0)
        {
            loop = Math.Max(0, Loops - 1);
            loopTime = 0;
        }
        else
        {
            loop = (int)Math.Min(int.MaxValue, Math.Floor(time / loopDuration));
            loopTime = time - loop * loopDuration;
            if (Loops >= 0 && loop >= Loops)
            {
                loop = Loops - 1;
                loopTime = loopDuration;
            }
        }
        if (loop != _renderedLoop)
        {
            if (_renderedLoop >= 0) OnLoopChanged(_renderedLoop, loop);
            _renderedLoop = loop;
        }
        double progress = loopDuration <= 0 ? 1 : Math.Clamp(loopTime / loopDuration, 0, 1);
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) progress = 1 - progress;
        RenderLoop(loop, progress);
    }

    /// <summary>Runs the completion callback the first time the tween reaches its end.</summary>
    internal void RaiseComplete()
    {
        if (_completeCalled || _onComplete is null) return;
        _completeCalled = true;
        try
        {
            _onComplete();
        }
        catch (Exception exception)
        {
            Runner.World.Log.Exception(exception, $"{GetType().Name}.OnComplete");
        }
    }

    internal void AttachTo(Sequence parent)
    {
        if (Parent is not null) throw new InvalidOperationException("This tween is already part of a sequence; a tween can be placed in one sequence only.");
        if (_started) throw new InvalidOperationException("This tween has already started playing; place tweens in a sequence in the frame they are made.");
        if (Runner != parent.Runner) throw new InvalidOperationException("This tween belongs to another world's tween runner.");
        Parent = parent;
    }

    /// <summary>Reads the values the tween starts from.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Shows one loop at a progress of 0..1 (already turned back for the backward loops of a yoyo).</summary>
    private protected abstract void RenderLoop(int loop, double progress);

    /// <summary>Called when the shown loop changes, before the new loop is rendered.</summary>
    private protected virtual void OnLoopChanged(int fromLoop, int toLoop)
    {
    }

    /// <summary>Whether an object the tween changes has been destroyed.</summary>
    internal abstract bool HasDestroyedTarget();
}

namespace DoviSpace.Platform.Tween;

/// <summary>
/// A timeline of tweens and intervals played as one tween. Build it in the frame it is made: a tween
/// placed in it stops updating on its own and is driven by the sequence, and each tween reads its
/// start values when the timeline first reaches it (so a move appended after another starts where the
/// first one ended). The sequence's own ease maps its time (Linear unless set); the tweens in it keep
/// their own eases. A tween that loops forever takes one loop's place on the timeline. Incremental
/// loops of a sequence play as restarts. The sequence is killed when an object of any of its tweens
/// is destroyed.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = [];
    private double _duration;
    private double _lastPlacedAt;

    internal Sequence(TweenRunner runner)
        : base(runner) => base.SetEase(Ease.Linear);

    internal override double LoopDuration => _duration;

    /// <summary>Places a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(_duration, tween);

    /// <summary>Lengthens the timeline by a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckBuilding();
        if (seconds > 0f) _duration += seconds;
        return this;
    }

    /// <summary>Places a tween at the same time as the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Place(_lastPlacedAt, tween);

    /// <summary>Places a tween at a time of the timeline (seconds from its start).</summary>
    public Sequence Insert(float at, Tween tween) => Place(Math.Max(0f, at), tween);

    public new Sequence SetEase(Ease ease)
    {
        base.SetEase(ease);
        return this;
    }

    public new Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        base.SetLoops(loops, loopType);
        return this;
    }

    public new Sequence SetUpdate(bool unscaledTime)
    {
        base.SetUpdate(unscaledTime);
        return this;
    }

    public new Sequence OnComplete(Action action)
    {
        base.OnComplete(action);
        return this;
    }

    internal override bool HasDestroyedTarget()
    {
        foreach (Tween child in _children)
            if (child.HasDestroyedTarget()) return true;
        return false;
    }

    private protected override void CaptureStart()
    {
        // Each tween reads its own start when the timeline first reaches it.
    }

    private protected override void RenderLoop(int loop, double progress) =>
        RenderTimeline(Easing.Evaluate(Ease, (float)progress) * _duration);

    private protected override void OnLoopChanged(int fromLoop, int toLoop)
    {
        if (LoopType == LoopType.Yoyo || toLoop < fromLoop) return;
        // A restart: finish the old loop, then rewind every started tween, the latest first.
        RenderTimeline(_duration);
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            Tween child = _children[i];
            if (child.HasStarted && child.RenderedTime != 0) child.Render(0);
        }
    }

    private Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckBuilding();
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        tween.AttachTo(this);
        tween.StartTime = at;
        _children.Add(tween);
        _lastPlacedAt = at;
        _duration = Math.Max(_duration, at + tween.TimelineDuration);
        return this;
    }

    private void CheckBuilding()
    {
        if (HasStarted) throw new InvalidOperationException("This sequence has already started playing; build a sequence in the frame it is made.");
    }

    /// <summary>
    /// Shows the timeline at a time: tweens the time has not reached go back to their start (the latest
    /// first), then every reached tween shows its own time, in the order they were placed, so on one
    /// value the latest placed of the reached tweens wins.
    /// </summary>
    private void RenderTimeline(double time)
    {
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            Tween child = _children[i];
            if (time < child.StartTime && child.HasStarted && child.RenderedTime != 0) child.Render(0);
        }
        foreach (Tween child in _children)
        {
            if (time < child.StartTime || child.IsKilled) continue;
            double local = Math.Min(time - child.StartTime, child.TimelineDuration);
            if (local != child.RenderedTime) child.Render(local);
            if (local >= child.TimelineDuration) child.RaiseComplete();
        }
    }
}

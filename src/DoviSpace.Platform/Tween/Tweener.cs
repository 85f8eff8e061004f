using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tween;

/// <summary>A tween of one value from where it is at the first update to an end value.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(TweenRunner runner, float duration, SceneObject? target)
        : base(runner)
    {
        DurationSeconds = float.IsNaN(duration) ? 0 : Math.Max(0f, duration);
        Target = target;
    }

    /// <summary>The object whose value changes; the tween is killed when it is destroyed. Null for a free value.</summary>
    public SceneObject? Target { get; }

    internal override double LoopDuration => DurationSeconds;

    private double DurationSeconds { get; }

    public new Tweener SetEase(Ease ease)
    {
        base.SetEase(ease);
        return this;
    }

    public new Tweener SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        base.SetLoops(loops, loopType);
        return this;
    }

    public new Tweener SetUpdate(bool unscaledTime)
    {
        base.SetUpdate(unscaledTime);
        return this;
    }

    public new Tweener OnComplete(Action action)
    {
        base.OnComplete(action);
        return this;
    }

    /// <summary>
    /// Plays the tween again from the start, whether it has ended, was killed, was made ahead (see
    /// <see cref="TransformTweens.PrepareRotateTo"/>) or still plays: it reads its start values anew at its
    /// next update, counts its loops from the first and runs its completion callback again at its end.
    /// Its settings stay. The tween's owner keeps it and plays it as often as it likes, so a tween that
    /// is played again and again is made only once. A tween in a sequence is played by the sequence alone.
    /// </summary>
    public Tweener Restart()
    {
        if (Parent is not null) throw new InvalidOperationException("This tween is part of a sequence; the sequence plays it.");
        Rewind();
        if (!IsListed) Runner.Add(this);
        return this;
    }

    internal override bool HasDestroyedTarget() => Target is { IsDestroyed: true };

    private protected override void RenderLoop(int loop, double progress)
    {
        float eased = Easing.Evaluate(Ease, (float)progress);
        Apply(eased, LoopType == LoopType.Incremental ? loop : 0);
    }

    /// <summary>
    /// Sets the value at an eased progress (0 and 1 land exactly on the start and end values), shifted by
    /// <paramref name="increments"/> whole start-to-end distances for incremental loops.
    /// </summary>
    private protected abstract void Apply(float eased, int increments);
}

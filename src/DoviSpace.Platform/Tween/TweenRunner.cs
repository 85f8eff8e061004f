using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tween;

/// <summary>
/// The world's tweens (a world service: <c>world.Services.Get&lt;TweenRunner&gt;()</c>). The frame loop
/// advances them once per frame, after the late updates: by the frame's game time, or by real time
/// for tweens set to <see cref="Tween.SetUpdate"/>(true). A tween made before the tween step of a
/// frame first updates in that step; one made during the step (in a completion callback) in the next.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _prepared = [];

    public TweenRunner(World world) => World = world;

    public World World { get; }

    /// <summary>Tweens that update on their own (tweens inside sequences are counted with their sequence).</summary>
    public int Count => _tweens.Count;

    /// <summary>Tweens a float through a getter and a setter.</summary>
    public Tweener To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new FloatTweener(this, getter, setter, end, duration, target: null));
    }

    /// <summary>An empty sequence, ready to be built.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Kills every tween of the runner.</summary>
    public void KillAll()
    {
        foreach (Tween tween in _tweens) tween.Kill();
    }

    /// <summary>Frame step 7: advances every running tween.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.Parent is null && tween.IsPlaying) tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
        }

        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.Parent is null && tween.IsActive) _tweens[kept++] = tween;
            else tween.IsListed = false;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Makes room in the list for a tween made ahead (and for those before it whose objects live on), so that playing them never grows the list.</summary>
    internal void MakeRoomFor(Tween prepared)
    {
        _prepared.RemoveAll(static tween => tween.HasDestroyedTarget());
        _prepared.Add(prepared);
        _tweens.EnsureCapacity(_tweens.Count + _prepared.Count);
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        tween.IsListed = true;
        return tween;
    }
}

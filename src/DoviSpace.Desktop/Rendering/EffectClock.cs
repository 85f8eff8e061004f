using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// How long each effect has been visible, in game seconds: an effect's age starts when it
/// appears and is forgotten when it is no longer drawn (a reused effect starts again).
/// </summary>
public sealed class EffectClock
{
    // Room from the start for many effects at once (a big band's recruits each burst), so play does not grow it.
    private const int Room = 128;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new(Room, ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _stale = new(Room);
    private long _frame;
    private double _now;

    public void BeginFrame(double gameTime)
    {
        _frame++;
        _now = gameTime;
    }

    /// <summary>The age of an effect drawn this frame.</summary>
    public float AgeOf(MeshRenderer renderer)
    {
        if (_entries.TryGetValue(renderer, out Entry entry) && entry.LastFrame >= _frame - 1)
        {
            _entries[renderer] = entry with { LastFrame = _frame };
            return (float)(_now - entry.Since);
        }
        _entries[renderer] = new Entry(_now, _frame);
        return 0f;
    }

    /// <summary>Forgets effects that were not drawn this frame.</summary>
    public void EndFrame()
    {
        if (_entries.Count == 0) return;
        foreach (KeyValuePair<MeshRenderer, Entry> pair in _entries)
            if (pair.Value.LastFrame < _frame) _stale.Add(pair.Key);
        foreach (MeshRenderer renderer in _stale) _entries.Remove(renderer);
        _stale.Clear();
    }

    private readonly record struct Entry(double Since, long LastFrame);
}

using DoviSpace.Platform.Framework;

namespace DoviSpace.Tests.Support;

/// <summary>
/// Records the chosen game events as the bus delivers them (which, from whom, in which frame),
/// and, when asked, the type ids of the effects shown.
/// </summary>
public sealed class EventRecorder : IDisposable
{
    private readonly List<(int Id, EventHandler<GameEventArgs> Handler)> _subscriptions = [];
    private readonly List<(string Name, object? Sender, long Frame)> _events = [];
    private readonly List<int> _effects = [];

    public EventRecorder(params Type[] eventTypes) : this(recordEffects: false, eventTypes)
    {
    }

    public EventRecorder(bool recordEffects, params Type[] eventTypes)
    {
        foreach (Type type in eventTypes)
        {
            int id = (int)(type.GetField("EventId")?.GetValue(null) ?? throw new ArgumentException($"{type.Name} has no EventId."));
            Watch(id, (sender, e) => _events.Add((e.GetType().Name, sender, GameEntry.GameWorld.Time.FrameCount)));
        }
        if (recordEffects)
            Watch(ShowEntitySuccessEventArgs.EventId, (_, e) =>
            {
                if (((ShowEntitySuccessEventArgs)e).UserData is EffectData data) _effects.Add(data.TypeId);
            });
    }

    public IReadOnlyList<(string Name, object? Sender, long Frame)> Events => _events;

    public List<string> Names => [.. _events.Select(e => e.Name)];

    /// <summary>Type ids of the effects shown, in order (when recording effects).</summary>
    public IReadOnlyList<int> Effects => _effects;

    public int Count<T>() => Count(typeof(T).Name);

    public int Count(string name) => _events.Count(e => e.Name == name);

    public IEnumerable<object?> SendersOf<T>() => _events.Where(e => e.Name == typeof(T).Name).Select(e => e.Sender);

    /// <summary>Names of the recorded events from <paramref name="start"/> on, in delivery order.</summary>
    public string[] NamesFrom(int start) => [.. _events.Skip(start).Select(e => e.Name)];

    public void Clear()
    {
        _events.Clear();
        _effects.Clear();
    }

    public void Dispose()
    {
        foreach ((int id, EventHandler<GameEventArgs> handler) in _subscriptions) GameEntry.Event.Unsubscribe(id, handler);
        _subscriptions.Clear();
    }

    private void Watch(int id, EventHandler<GameEventArgs> handler)
    {
        GameEntry.Event.Subscribe(id, handler);
        _subscriptions.Add((id, handler));
    }
}

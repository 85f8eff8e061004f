using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The event bus. <see cref="Fire"/> only queues: the queue is processed once per frame (frame
/// step 5), in the order events were fired, and events fired by a handler during that pass join
/// the end of the same pass. Each event reaches every handler of its id in subscription order;
/// an event without handlers is dropped; a handler is subscribed at most once per id. Handlers may
/// subscribe and unsubscribe during dispatch: a handler removed while an event is being
/// dispatched is not called for it, one added is called from the next event on. A handler
/// subscribed with an owner is dropped when that owner is destroyed, so a forgotten unsubscribe
/// cannot keep a destroyed object listening.
/// </summary>
public sealed class EventComponent : FrameworkComponent
{
    /// <summary>Most events handled in one pass; beyond it the rest waits for the next frame (a handler that refires forever).</summary>
    public const int MaxEventsPerPass = 100_000;

    private readonly Dictionary<int, List<EventHandler<GameEventArgs>>> _handlers = [];
    private readonly Dictionary<int, EventHandler<GameEventArgs>[]> _snapshots = [];
    private readonly Queue<(object Sender, GameEventArgs Event)> _queue = new();
    private readonly Dictionary<(int Id, EventHandler<GameEventArgs> Handler), Component> _ownerOf = [];
    private readonly Dictionary<Component, List<(int Id, EventHandler<GameEventArgs> Handler)>> _ownedBy = [];
    private readonly Action<Component> _onOwnerDestroyed;

    public EventComponent() => _onOwnerDestroyed = OnOwnerDestroyed;

    /// <summary>Events waiting for the next dispatch.</summary>
    public int QueuedCount => _queue.Count;

    /// <summary>How many handlers all ids have together (a leak shows as growth between like moments).</summary>
    public int HandlerCount
    {
        get
        {
            int count = 0;
            foreach (List<EventHandler<GameEventArgs>> list in _handlers.Values) count += list.Count;
            return count;
        }
    }

    /// <summary>How many handlers an id has.</summary>
    public int Count(int id) => _handlers.TryGetValue(id, out List<EventHandler<GameEventArgs>>? list) ? list.Count : 0;

    public bool Check(int id, EventHandler<GameEventArgs> handler) =>
        _handlers.TryGetValue(id, out List<EventHandler<GameEventArgs>>? list) && list.Contains(handler);

    /// <summary>Subscribes a handler; subscribing the same handler twice to one id is refused with a <see cref="FrameworkException"/>.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryGetValue(id, out List<EventHandler<GameEventArgs>>? list))
        {
            list = [];
            _handlers[id] = list;
        }
        if (list.Contains(handler)) throw new FrameworkException($"Event '{id}' not allow duplicate handler.");
        list.Add(handler);
        _snapshots.Remove(id);
    }

    /// <summary>
    /// Subscribes a handler for as long as <paramref name="owner"/> exists: when the owner (or its
    /// object) is destroyed the handler is dropped. <see cref="Unsubscribe"/> still removes it earlier.
    /// </summary>
    public void Subscribe(Component owner, int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.IsDestroyed) throw new FrameworkException($"Event '{id}': {owner} is destroyed and can not own a subscription.");
        Subscribe(id, handler);
        _ownerOf[(id, handler)] = owner;
        if (!_ownedBy.TryGetValue(owner, out List<(int, EventHandler<GameEventArgs>)>? owned))
        {
            owned = [];
            _ownedBy[owner] = owned;
            owner.Destroyed += _onOwnerDestroyed;
        }
        owned.Add((id, handler));
    }

    /// <summary>Removes a handler; returns false (and changes nothing) when it was not subscribed.</summary>
    public bool Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (!_handlers.TryGetValue(id, out List<EventHandler<GameEventArgs>>? list) || !list.Remove(handler)) return false;
        _snapshots.Remove(id);
        if (_ownerOf.Remove((id, handler), out Component? owner)) _ownedBy[owner].Remove((id, handler));
        return true;
    }

    /// <summary>Events fired since the start (queued or at once); the benchmark tells frames with events from quiet ones.</summary>
    public long FiredCount { get; private set; }

    /// <summary>Queued events handled since the start: a frame may handle what an earlier frame fired.</summary>
    public long DispatchedCount { get; private set; }

    /// <summary>Queues an event; its handlers run at the next dispatch, never inside this call.</summary>
    public void Fire(object sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        FiredCount++;
        _queue.Enqueue((sender, e));
    }

    /// <summary>Dispatches an event at once, inside this call.</summary>
    public void FireNow(object sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        FiredCount++;
        Handle(sender, e);
    }

    /// <summary>Frame step 5: handles every queued event, including those fired while handling.</summary>
    public void Dispatch()
    {
        int handled = 0;
        while (_queue.Count > 0)
        {
            if (handled++ == MaxEventsPerPass)
            {
                Log.Error($"The event bus handled {MaxEventsPerPass} events in one frame; {_queue.Count} wait for the next frame.");
                return;
            }
            (object sender, GameEventArgs e) = _queue.Dequeue();
            DispatchedCount++;
            Handle(sender, e);
        }
    }

    private void Handle(object sender, GameEventArgs e)
    {
        int id = e.Id;
        if (_handlers.TryGetValue(id, out List<EventHandler<GameEventArgs>>? list) && list.Count > 0)
        {
            if (!_snapshots.TryGetValue(id, out EventHandler<GameEventArgs>[]? snapshot))
            {
                snapshot = [.. list];
                _snapshots[id] = snapshot;
            }
            foreach (EventHandler<GameEventArgs> handler in snapshot)
            {
                bool changedDuringDispatch = !_snapshots.TryGetValue(id, out EventHandler<GameEventArgs>[]? current) || current != snapshot;
                if (changedDuringDispatch && !list.Contains(handler)) continue;
                try
                {
                    handler(sender, e);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"handler of event {e.GetType().Name}");
                }
            }
        }
        e.Clear();
    }

    /// <summary>
    /// Removes every handler subscribed with <paramref name="owner"/> (a subscriber that stops
    /// listening when it is disabled drops its whole set at once); returns how many there were.
    /// </summary>
    public int UnsubscribeAll(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!_ownedBy.Remove(owner, out List<(int Id, EventHandler<GameEventArgs> Handler)>? owned)) return 0;
        owner.Destroyed -= _onOwnerDestroyed;
        foreach ((int id, EventHandler<GameEventArgs> handler) in owned)
        {
            _ownerOf.Remove((id, handler));
            if (_handlers.TryGetValue(id, out List<EventHandler<GameEventArgs>>? list) && list.Remove(handler)) _snapshots.Remove(id);
        }
        return owned.Count;
    }

    private void OnOwnerDestroyed(Component owner) => UnsubscribeAll(owner);

    protected internal override void OnDestroy()
    {
        _queue.Clear();
        foreach (Component owner in _ownedBy.Keys) owner.Destroyed -= _onOwnerDestroyed;
        _ownedBy.Clear();
        _ownerOf.Clear();
        base.OnDestroy();
    }
}

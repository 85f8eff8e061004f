using DoviSpace.Platform.Framework;

namespace DoviSpace.Tests.Support;

/// <summary>Records which of the given game events the bus delivered, in order.</summary>
public sealed class EventRecorder : IDisposable
{
    private readonly List<(int Id, EventHandler<GameEventArgs> Handler)> _subscriptions = [];

    public EventRecorder(params Type[] eventTypes)
    {
        foreach (Type type in eventTypes)
        {
            int id = (int)type.GetField("EventId")!.GetValue(null)!;
            EventHandler<GameEventArgs> handler = (_, e) => Names.Add(e.GetType().Name);
            GameEntry.Event.Subscribe(id, handler);
            _subscriptions.Add((id, handler));
        }
    }

    public List<string> Names { get; } = [];

    public void Dispose()
    {
        foreach ((int id, EventHandler<GameEventArgs> handler) in _subscriptions) GameEntry.Event.Unsubscribe(id, handler);
    }
}

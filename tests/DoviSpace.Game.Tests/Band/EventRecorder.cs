using DoviSpace.Platform.Framework;

namespace DoviSpace.Tests.Band;

/// <summary>Records the band's events as the bus delivers them: which, from whom, in which frame.</summary>
internal sealed class EventRecorder : IDisposable
{
    private static readonly int[] Watched =
    [
        NPCCachedArgs.EventId, NPCFolloedwArgs.EventId, BuildArgs.EventId, BuildSuccessArgs.EventId,
        BuildFailArgs.EventId, AddAdvanceArgs.EventId, MinAdvanceArgs.EventId, PhotoEvents.EventId,
        ResumeEvents.EventId,
    ];

    private readonly List<(string Name, object? Sender, long Frame)> _events = [];

    public EventRecorder()
    {
        foreach (int id in Watched) GameEntry.Event.Subscribe(id, OnEvent);
    }

    public IReadOnlyList<(string Name, object? Sender, long Frame)> Events => _events;

    public int Count<T>() => _events.Count(e => e.Name == typeof(T).Name);

    public IEnumerable<object?> SendersOf<T>() => _events.Where(e => e.Name == typeof(T).Name).Select(e => e.Sender);

    /// <summary>Names of the recorded events from <paramref name="start"/> on, in delivery order.</summary>
    public string[] NamesFrom(int start) => [.. _events.Skip(start).Select(e => e.Name)];

    private void OnEvent(object? sender, GameEventArgs e) => _events.Add((e.GetType().Name, sender, GameEntry.GameWorld.Time.FrameCount));

    public void Dispose()
    {
        foreach (int id in Watched) GameEntry.Event.Unsubscribe(id, OnEvent);
    }
}

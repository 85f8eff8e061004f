/*
 * Subscribes one handler to a fixed list of event ids and stores the arguments in dispatch order
 * for tests to filter by type.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Managers;

/// <summary>Every manager event the bus dispatched, in order.</summary>
public sealed class EventRecorder
{
    /// <summary>
    /// An event whose id is missing here is not recorded, so an empty All says nothing about it.
    /// </summary>
    private static readonly int[] Ids =
    [
        LoadSceneSuccessEventArgs.EventId, LoadSceneFailureEventArgs.EventId, UnloadSceneSuccessEventArgs.EventId, UnloadSceneFailureEventArgs.EventId,
        ShowEntitySuccessEventArgs.EventId, ShowEntityFailureEventArgs.EventId, HideEntityCompleteEventArgs.EventId,
        OpenUIFormSuccessEventArgs.EventId, OpenUIFormFailureEventArgs.EventId, CloseUIFormCompleteEventArgs.EventId,
    ];

    public EventRecorder(EventComponent events)
    {
        foreach (int id in Ids) events.Subscribe(id, (_, e) => All.Add(e));
    }

    public List<GameEventArgs> All { get; } = [];

    public T[] Of<T>() where T : GameEventArgs => [.. All.OfType<T>()];

    /// <summary>
    /// Fails on a second event of the type as well as on none.
    /// </summary>
    public T Single<T>() where T : GameEventArgs => Assert.Single(Of<T>());
}

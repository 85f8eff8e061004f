/*
 * Subscribes to a fixed set of game events when constructed and appends the class name of each
 * delivered event to one list, and the type id of each shown effect to another. Tests drive the
 * game and then read the lists; Clear empties them between phases and leaves the subscriptions in
 * place. Dispose has to run at the end, because the handlers sit on the static GameEntry.Event
 * bus.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace.Tests.Track;

/// <summary>Records the game events the bus delivers, by class name, in delivery order.</summary>
public sealed class EventRecorder : IDisposable
{
    private static readonly (int Id, string Name)[] Watched =
    [
        (NPCFolloedwArgs.EventId, nameof(NPCFolloedwArgs)),
        (NPCLeaveArgs.EventId, nameof(NPCLeaveArgs)),
        (ChooseTikToKEvents.EventId, nameof(ChooseTikToKEvents)),
        (ChoosePhotoEvents.EventId, nameof(ChoosePhotoEvents)),
        (PhotoEvents.EventId, nameof(PhotoEvents)),
        (ResumeEvents.EventId, nameof(ResumeEvents)),
        (GameFinishArgs.EventId, nameof(GameFinishArgs)),
        (Score2Events.EventId, nameof(Score2Events)),
        (Score3Events.EventId, nameof(Score3Events)),
        (Score1HideEvents.EventId, nameof(Score1HideEvents)),
        (Score2HideEvents.EventId, nameof(Score2HideEvents)),
        (Score3HideEvents.EventId, nameof(Score3HideEvents)),
        (ScoreCompleteEvents.EventId, nameof(ScoreCompleteEvents)),
    ];

    private readonly List<string> _names = [];
    private readonly List<int> _effects = [];
    /// <summary>
    /// Kept in subscription order: entry i belongs to Watched[i], and the last one is the effect
    /// handler. Dispose relies on this.
    /// </summary>
    private readonly List<EventHandler<GameEventArgs>> _handlers = [];

    public EventRecorder()
    {
        foreach ((int id, string name) in Watched) Watch(id, (_, _) => _names.Add(name));
        Watch(ShowEntitySuccessEventArgs.EventId, (_, e) =>
        {
            // Entities shown with other user data, such as musicians, are ignored.
            if (((ShowEntitySuccessEventArgs)e).UserData is EffectData data) _effects.Add(data.TypeId);
        });
    }

    public IReadOnlyList<string> Names => _names;

    /// <summary>Type ids of the effects shown, in order.</summary>
    public IReadOnlyList<int> Effects => _effects;

    public int Count(string name) => _names.Count(n => n == name);

    public void Clear()
    {
        _names.Clear();
        _effects.Clear();
    }

    public void Dispose()
    {
        // Unsubscribing takes the stored delegate, since a newly written lambda would not equal
        // the subscribed one.
        for (int i = 0; i < Watched.Length; i++) GameEntry.Event.Unsubscribe(Watched[i].Id, _handlers[i]);
        GameEntry.Event.Unsubscribe(ShowEntitySuccessEventArgs.EventId, _handlers[^1]);
    }

    private void Watch(int id, EventHandler<GameEventArgs> handler)
    {
        _handlers.Add(handler);
        GameEntry.Event.Subscribe(id, handler);
    }
}

namespace DoviSpace.Platform.Framework;

/// <summary>An entity was shown: its template loaded, its logic initialised and shown.</summary>
public sealed class ShowEntitySuccessEventArgs(EntityHandle entity, Type entityLogicType, float duration, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public EntityHandle Entity { get; } = entity;

    public Type EntityLogicType { get; } = entityLogicType;

    /// <summary>Seconds from the request to the show.</summary>
    public float Duration { get; } = duration;

    public object? UserData { get; } = userData;

    public override void Clear()
    {
    }
}

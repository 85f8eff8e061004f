namespace DoviSpace.Platform.Framework;

/// <summary>An entity could not be shown; nothing was created for it.</summary>
public sealed class ShowEntityFailureEventArgs(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, string errorMessage, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public int EntityId { get; } = entityId;

    public Type EntityLogicType { get; } = entityLogicType;

    public string EntityAssetName { get; } = entityAssetName;

    public string EntityGroupName { get; } = entityGroupName;

    public string ErrorMessage { get; } = errorMessage;

    public object? UserData { get; } = userData;

    public override void Clear()
    {
    }
}

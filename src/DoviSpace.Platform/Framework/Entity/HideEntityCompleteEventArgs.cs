namespace DoviSpace.Platform.Framework;

/// <summary>A shown entity was hidden and returned to its group's pool.</summary>
public sealed class HideEntityCompleteEventArgs(int entityId, string entityAssetName, string entityGroupName, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public int EntityId { get; } = entityId;

    public string EntityAssetName { get; } = entityAssetName;

    public string EntityGroupName { get; } = entityGroupName;

    public object? UserData { get; } = userData;

    public override void Clear()
    {
    }
}

namespace DoviSpace.Platform.Framework;

/// <summary>An open form was closed and kept for reuse.</summary>
public sealed class CloseUIFormCompleteEventArgs(int serialId, string uIFormAssetName, UIGroup uIGroup, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public int SerialId { get; } = serialId;

    public string UIFormAssetName { get; } = uIFormAssetName;

    public UIGroup UIGroup { get; } = uIGroup;

    public object? UserData { get; } = userData;

    public override void Clear()
    {
    }
}

namespace DoviSpace.Platform.Framework;

/// <summary>A form could not be opened; its serial id is spent.</summary>
public sealed class OpenUIFormFailureEventArgs(int serialId, string uIFormAssetName, string uIGroupName, bool pauseCoveredUIForm, string errorMessage, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public int SerialId { get; } = serialId;

    public string UIFormAssetName { get; } = uIFormAssetName;

    public string UIGroupName { get; } = uIGroupName;

    public bool PauseCoveredUIForm { get; } = pauseCoveredUIForm;

    public string ErrorMessage { get; } = errorMessage;

    public object? UserData { get; } = userData;

    public override void Clear()
    {
    }
}

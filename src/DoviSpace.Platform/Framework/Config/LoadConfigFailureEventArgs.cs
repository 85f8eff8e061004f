namespace DoviSpace.Platform.Framework;

/// <summary>A configuration file could not be loaded or parsed; fired by the configuration manager.</summary>
public sealed class LoadConfigFailureEventArgs(string configAssetName, string errorMessage, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public string ConfigAssetName { get; } = configAssetName;

    public string ErrorMessage { get; } = errorMessage;

    public object? UserData { get; } = userData;

    /// <summary>Nothing to reset: each load makes its own event.</summary>
    public override void Clear()
    {
    }
}

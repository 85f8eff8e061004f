namespace DoviSpace.Platform.Framework;

/// <summary>A configuration file was loaded and parsed; fired by the configuration manager.</summary>
public sealed class LoadConfigSuccessEventArgs(string configAssetName, float duration, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public string ConfigAssetName { get; } = configAssetName;

    /// <summary>Real seconds from the request to the loaded asset.</summary>
    public float Duration { get; } = duration;

    public object? UserData { get; } = userData;

    /// <summary>Nothing to reset: each load makes its own event.</summary>
    public override void Clear()
    {
    }
}

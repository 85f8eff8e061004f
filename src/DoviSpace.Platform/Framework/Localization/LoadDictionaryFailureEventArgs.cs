namespace DoviSpace.Platform.Framework;

/// <summary>A dictionary could not be loaded or parsed; fired by the localisation manager.</summary>
public sealed class LoadDictionaryFailureEventArgs(string dictionaryAssetName, string errorMessage, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public string DictionaryAssetName { get; } = dictionaryAssetName;

    public string ErrorMessage { get; } = errorMessage;

    public object? UserData { get; } = userData;

    /// <summary>Nothing to reset: each load makes its own event.</summary>
    public override void Clear()
    {
    }
}

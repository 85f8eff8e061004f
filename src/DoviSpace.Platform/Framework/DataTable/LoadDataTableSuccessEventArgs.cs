namespace DoviSpace.Platform.Framework;

/// <summary>A data table file was loaded and all its rows parsed; fired by the data-table manager.</summary>
public sealed class LoadDataTableSuccessEventArgs(string dataTableAssetName, float duration, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public string DataTableAssetName { get; } = dataTableAssetName;

    /// <summary>Real seconds from the request to the loaded asset.</summary>
    public float Duration { get; } = duration;

    public object? UserData { get; } = userData;

    /// <summary>Nothing to reset: each load makes its own event.</summary>
    public override void Clear()
    {
    }
}

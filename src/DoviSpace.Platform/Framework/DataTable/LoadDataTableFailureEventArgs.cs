namespace DoviSpace.Platform.Framework;

/// <summary>A data table file could not be loaded or one of its rows failed; no row of it was kept. Fired by the data-table manager.</summary>
public sealed class LoadDataTableFailureEventArgs(string dataTableAssetName, string errorMessage, object? userData) : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public string DataTableAssetName { get; } = dataTableAssetName;

    public string ErrorMessage { get; } = errorMessage;

    public object? UserData { get; } = userData;

    /// <summary>Nothing to reset: each load makes its own event.</summary>
    public override void Clear()
    {
    }
}

namespace DoviSpace.Platform.Framework;

/// <summary>
/// The data-table manager: one table per row type and variant name (null and "" are the same,
/// plain table). Tables are filled from tab-separated text assets through <see cref="DataTableBase.ReadData"/>.
/// </summary>
public sealed class DataTableComponent : FrameworkComponent
{
    private readonly Dictionary<(Type RowType, string Name), DataTableBase> _tables = [];

    public int Count => _tables.Count;

    /// <summary>
    /// Creates an empty table. Refused with a <see cref="FrameworkException"/> when the row type is not
    /// a creatable <see cref="DataRowBase"/> or the table of that type and name already exists.
    /// </summary>
    public DataTableBase CreateDataTable(Type dataRowType, string? name)
    {
        ArgumentNullException.ThrowIfNull(dataRowType);
        NamedType? row = TypeCatalog.Find(dataRowType.FullName ?? "");
        if (row?.Type != dataRowType || row.MakeTable is null)
            throw new FrameworkException($"'{dataRowType.FullName}' is not a data row type (it must derive from {nameof(DataRowBase)}, not be abstract and have a parameterless constructor).");
        return row.MakeTable(this, name);
    }

    /// <summary>Creates an empty table of rows of type <typeparamref name="T"/>; refused when it already exists.</summary>
    public DataTableBase CreateDataTable<T>(string? name) where T : DataRowBase, new()
    {
        string variant = name ?? "";
        if (_tables.ContainsKey((typeof(T), variant)))
            throw new FrameworkException($"Data table '{FullName(typeof(T), variant)}' already exists.");
        var table = new DataTable<T>(this, variant);
        _tables.Add((typeof(T), variant), table);
        return table;
    }

    public bool HasDataTable<T>() where T : DataRowBase => _tables.ContainsKey((typeof(T), ""));

    public bool HasDataTable<T>(string name) where T : DataRowBase => _tables.ContainsKey((typeof(T), name ?? ""));

    public IDataTable<T>? GetDataTable<T>() where T : DataRowBase => GetDataTable<T>("");

    public IDataTable<T>? GetDataTable<T>(string name) where T : DataRowBase =>
        _tables.GetValueOrDefault((typeof(T), name ?? "")) as IDataTable<T>;

    public bool DestroyDataTable<T>() where T : DataRowBase => _tables.Remove((typeof(T), ""));

    public bool DestroyDataTable<T>(string name) where T : DataRowBase => _tables.Remove((typeof(T), name ?? ""));

    internal void ReadInto(DataTableBase table, string assetName, int priority, object? userData)
    {
        ResourceComponent? resource = Hub.Get<ResourceComponent>();
        if (resource is null)
        {
            Fail(assetName, $"Data table '{assetName}' cannot be loaded: there is no resource manager.", userData);
            return;
        }
        resource.LoadAsset(assetName, priority, new LoadAssetCallbacks(
            (name, asset, duration, data) => OnLoaded(table, name, asset, duration, data),
            (name, error, data) => Fail(name, error, data)), userData);
    }

    private void OnLoaded(DataTableBase table, string assetName, object asset, float duration, object? userData)
    {
        if (!_tables.ContainsValue(table))
        {
            Fail(assetName, $"Data table '{table.FullName}' was destroyed before '{assetName}' arrived.", userData);
            return;
        }
        if (asset is not TextAsset text)
        {
            Fail(assetName, $"Data table '{assetName}' is not a text asset.", userData);
            return;
        }
        if (!table.TryAddRows(assetName, text.Text, userData, out string error))
        {
            Fail(assetName, error, userData);
            return;
        }
        LoadEvents.Success(this, new LoadDataTableSuccessEventArgs(assetName, duration, userData));
    }

    private void Fail(string assetName, string errorMessage, object? userData) =>
        LoadEvents.Failure(this, new LoadDataTableFailureEventArgs(assetName, errorMessage, userData), errorMessage);

    private static string FullName(Type rowType, string name) => name.Length == 0 ? rowType.FullName! : $"{rowType.FullName}.{name}";
}

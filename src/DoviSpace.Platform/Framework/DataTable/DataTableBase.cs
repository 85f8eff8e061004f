namespace DoviSpace.Platform.Framework;

/// <summary>
/// A data table of one row type and variant name, made by <see cref="DataTableComponent.CreateDataTable"/>.
/// </summary>
public abstract class DataTableBase
{
    private protected DataTableBase(DataTableComponent owner, Type rowType, string name)
    {
        Owner = owner;
        RowType = rowType;
        Name = name;
    }

    /// <summary>The variant name; empty for the plain table.</summary>
    public string Name { get; }

    /// <summary>The row type's full name, followed by "." and the variant when there is one.</summary>
    public string FullName => Name.Length == 0 ? RowType.FullName! : $"{RowType.FullName}.{Name}";

    public Type RowType { get; }

    public abstract int Count { get; }

    internal DataTableComponent Owner { get; }

    /// <summary>
    /// Loads a table text asset and adds one row per data line. Reports on a later frame with
    /// <see cref="LoadDataTableSuccessEventArgs"/> or, when any line fails, <see cref="LoadDataTableFailureEventArgs"/>
    /// naming the file and line; a failed load adds no row.
    /// </summary>
    public void ReadData(string assetName, int priority, object? userData) => Owner.ReadInto(this, assetName, priority, userData);

    /// <summary>Parses every data line into new rows and adds them all, or none with the reason.</summary>
    internal abstract bool TryAddRows(string assetName, string text, object? userData, out string error);

    public override string ToString() => FullName;
}

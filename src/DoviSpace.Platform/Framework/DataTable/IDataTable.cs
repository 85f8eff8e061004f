namespace DoviSpace.Platform.Framework;

/// <summary>The rows of one data table by id; enumerates in id order.</summary>
public interface IDataTable<T> : IEnumerable<T> where T : DataRowBase
{
    /// <summary>The table's variant name; empty for the plain table.</summary>
    string Name { get; }

    int Count { get; }

    bool HasDataRow(int id);

    T? GetDataRow(int id);

    /// <summary>Every row, by id ascending.</summary>
    T[] GetAllDataRows();
}

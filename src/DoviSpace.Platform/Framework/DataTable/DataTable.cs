using System.Collections;

namespace DoviSpace.Platform.Framework;

/// <summary>The rows of type <typeparamref name="T"/>, kept by id.</summary>
internal sealed class DataTable<T>(DataTableComponent owner, string name)
    : DataTableBase(owner, typeof(T), name), IDataTable<T> where T : DataRowBase, new()
{
    private readonly Dictionary<int, T> _rows = [];
    private T[] _sorted = [];

    public override int Count => _rows.Count;

    public bool HasDataRow(int id) => _rows.ContainsKey(id);

    public T? GetDataRow(int id) => _rows.GetValueOrDefault(id);

    public T[] GetAllDataRows() => [.. _sorted];

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)_sorted).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override bool TryAddRows(string assetName, string text, object? userData, out string error)
    {
        var read = new Dictionary<int, (T Row, int Line)>();
        foreach ((int number, string line) in ContentLines.Read(text))
        {
            T row;
            try
            {
                row = new T();
                if (!row.ParseDataRow(line, userData))
                {
                    error = $"Data table '{assetName}' line {number}: the line could not be parsed as a {typeof(T).Name}.";
                    return false;
                }
            }
            catch (Exception exception)
            {
                error = $"Data table '{assetName}' line {number}: {typeof(T).Name} failed to parse the line ({exception.GetType().Name}: {exception.Message}).";
                return false;
            }
            int id = row.Id;
            if (read.TryGetValue(id, out (T Row, int Line) first))
            {
                error = $"Data table '{assetName}' line {number}: id {id} is already used on line {first.Line}.";
                return false;
            }
            if (_rows.ContainsKey(id))
            {
                error = $"Data table '{assetName}' line {number}: id {id} is already in the table '{FullName}'.";
                return false;
            }
            read[id] = (row, number);
        }
        foreach (KeyValuePair<int, (T Row, int Line)> pair in read) _rows[pair.Key] = pair.Value.Row;
        _sorted = [.. _rows.OrderBy(static p => p.Key).Select(static p => p.Value)];
        error = "";
        return true;
    }
}

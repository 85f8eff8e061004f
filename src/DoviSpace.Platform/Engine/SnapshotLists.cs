namespace DoviSpace.Platform.Engine;

/// <summary>
/// Copies of a list, lent for a walk that may change the list itself (a callback adding a component
/// or a child). The copies are kept and lent again, and a walk inside a walk gets its own.
/// </summary>
internal sealed class SnapshotLists<T>
{
    private readonly Stack<List<T>> _spare = new();

    public List<T> Copy(IReadOnlyList<T> items)
    {
        List<T> copy = _spare.Count > 0 ? _spare.Pop() : [];
        for (int i = 0; i < items.Count; i++) copy.Add(items[i]);
        return copy;
    }

    public void Return(List<T> copy)
    {
        copy.Clear();
        _spare.Push(copy);
    }
}

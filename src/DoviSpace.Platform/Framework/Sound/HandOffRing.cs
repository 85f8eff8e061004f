namespace DoviSpace.Platform.Framework;

/// <summary>
/// A fixed ring of items for one writer thread and one reader thread, with no lock: the writer
/// publishes an item by moving its end after the item is in place, the reader frees a place by
/// moving its start after it has taken the item out. Neither side ever waits for the other; a full
/// ring refuses the item and the writer keeps it for later. The places are made once, so it
/// allocates nothing.
/// </summary>
internal sealed class HandOffRing<T> where T : struct
{
    private readonly T[] _items;
    private readonly int _mask;
    private long _written;
    private long _read;

    /// <param name="capacity">A power of two.</param>
    public HandOffRing(int capacity)
    {
        if (capacity <= 0 || (capacity & (capacity - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The capacity must be a power of two.");
        _items = new T[capacity];
        _mask = capacity - 1;
    }

    /// <summary>Items written and not yet read.</summary>
    public int Count => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Appends the item (writer thread); false when the ring is full.</summary>
    public bool TryWrite(in T item)
    {
        long written = _written;
        if (written - Volatile.Read(ref _read) == _items.Length) return false;
        _items[written & _mask] = item;
        Volatile.Write(ref _written, written + 1);
        return true;
    }

    /// <summary>Takes the oldest item (reader thread); false when there is none.</summary>
    public bool TryRead(out T item)
    {
        long read = _read;
        if (read == Volatile.Read(ref _written))
        {
            item = default;
            return false;
        }
        item = _items[read & _mask];
        // Emptied so the ring holds on to nothing an item refers to.
        _items[read & _mask] = default;
        Volatile.Write(ref _read, read + 1);
        return true;
    }
}

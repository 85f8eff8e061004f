namespace DoviSpace.Platform.Framework;

/// <summary>
/// A fixed ring of interleaved stereo samples for one writer thread and one reader thread, with
/// no lock: the writer publishes what it wrote by moving its end, the reader frees what it read by
/// moving its start. Neither allocates.
/// </summary>
public sealed class SampleRing(int capacityFrames)
{
    private readonly float[] _samples = new float[capacityFrames * 2];
    private long _written;
    private long _read;

    public int CapacityFrames => _samples.Length / 2;

    /// <summary>Frames written and not yet read.</summary>
    public int QueuedFrames => (int)((Volatile.Read(ref _written) - Volatile.Read(ref _read)) / 2);

    /// <summary>Appends what fits of <paramref name="interleaved"/> (writer thread) and gives the frames that did not fit.</summary>
    public int Write(ReadOnlySpan<float> interleaved)
    {
        long written = _written;
        long free = _samples.Length - (written - Volatile.Read(ref _read));
        int count = (int)Math.Min(interleaved.Length, free);
        int at = (int)(written % _samples.Length);
        int first = Math.Min(count, _samples.Length - at);
        interleaved[..first].CopyTo(_samples.AsSpan(at));
        interleaved[first..count].CopyTo(_samples);
        Volatile.Write(ref _written, written + count);
        return (interleaved.Length - count) / 2;
    }

    /// <summary>Takes up to <paramref name="into"/>'s length of the oldest samples (reader thread) and gives the frames taken.</summary>
    public int Read(Span<float> into)
    {
        long read = _read;
        int count = (int)Math.Min(into.Length & ~1, Volatile.Read(ref _written) - read);
        int at = (int)(read % _samples.Length);
        int first = Math.Min(count, _samples.Length - at);
        _samples.AsSpan(at, first).CopyTo(into);
        _samples.AsSpan(0, count - first).CopyTo(into[first..]);
        Volatile.Write(ref _read, read + count);
        return count / 2;
    }
}

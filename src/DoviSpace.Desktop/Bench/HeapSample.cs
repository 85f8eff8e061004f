using System.Diagnostics;
using System.Globalization;

namespace DoviSpace.Desktop.Bench;

/// <summary>
/// The live heap of a long run: after a full, compacting collection, what is still reachable, and the
/// process's working set. A run whose live heap keeps growing holds on to something per frame.
/// </summary>
public static class HeapSample
{
    public static string Line(long frame)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        long live = GC.GetTotalMemory(forceFullCollection: false);
        using var process = Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture, $"{{\"frame\":{frame},\"liveHeapBytes\":{live},\"workingSetBytes\":{process.WorkingSet64}}}");
    }
}

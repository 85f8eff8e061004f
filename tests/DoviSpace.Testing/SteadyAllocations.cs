namespace DoviSpace.Testing;

/// <summary>
/// What a piece of work allocates on this thread once it has run: it runs once unmeasured (lists grow
/// to size, types set themselves up), then the least of a few measured batches counts. A one-off
/// allocation by the runtime itself (a method recompiled in the middle of a batch on a busy machine)
/// is not taken for the work's own; work that allocates each time it runs allocates in every batch.
/// </summary>
public static class SteadyAllocations
{
    public static long Of(Action batch, int batches = 5)
    {
        batch();
        long least = long.MaxValue;
        for (int i = 0; i < batches && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            batch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}

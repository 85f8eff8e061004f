namespace DoviSpace.Platform.Framework;

/// <summary>
/// Hands out event ids: each event class takes one when it is first used, so ids of different
/// classes always differ (hash codes of types may collide) and stay fixed for the process.
/// </summary>
public static class EventIds
{
    private static int s_last;

    public static int Next() => Interlocked.Increment(ref s_last);
}

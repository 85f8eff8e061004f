/*
 * Tells subscribers that the band changed without saying how; they must look up the details
 * themselves.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The band's membership changed.</summary>
public sealed class BuildArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

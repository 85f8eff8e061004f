/*
 * Passes the sinking on from board 2 to board 3 as an event without data.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Board 2 is down; board 3 sinks.</summary>
public sealed class Score3HideEvents : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

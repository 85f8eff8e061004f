/*
 * Passes the sinking on from board 1 to board 2 as an event without data.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Board 1 is down; board 2 sinks.</summary>
public sealed class Score2HideEvents : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

/*
 * Marks a moment and carries no data, so Clear has nothing to reset.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The photo moment is over.</summary>
public sealed class ResumeEvents : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

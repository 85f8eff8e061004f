using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Score board 1 is up; board 2 rises.</summary>
public sealed class Score2Events : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

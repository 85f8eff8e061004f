using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Score board 2 is up; board 3 rises.</summary>
public sealed class Score3Events : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

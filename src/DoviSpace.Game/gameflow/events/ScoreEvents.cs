using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The singing is done; score board 1 rises.</summary>
public sealed class ScoreEvents : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The singer crossed the end line.</summary>
public sealed class GameFinishArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The scoring is complete; the endings play.</summary>
public sealed class ScoreCompleteEvents : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

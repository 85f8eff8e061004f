using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>A free musician was caught by the singer or by a band member.</summary>
public sealed class NPCCachedArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

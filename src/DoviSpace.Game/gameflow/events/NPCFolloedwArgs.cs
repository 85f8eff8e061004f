using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Free musicians level with the singer join the band (an add gate, or the first dance gate of level 6).</summary>
public sealed class NPCFolloedwArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

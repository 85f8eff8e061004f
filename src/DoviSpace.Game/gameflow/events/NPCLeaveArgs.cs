using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>A subtract gate took the newest band member away.</summary>
public sealed class NPCLeaveArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

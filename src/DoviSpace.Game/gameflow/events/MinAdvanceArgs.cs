using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The appeal meter fell by 25.</summary>
public sealed class MinAdvanceArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

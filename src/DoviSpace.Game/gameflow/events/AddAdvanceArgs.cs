using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The appeal meter rose by 25.</summary>
public sealed class AddAdvanceArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

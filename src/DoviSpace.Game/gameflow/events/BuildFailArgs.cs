using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The band check found an instrument missing.</summary>
public sealed class BuildFailArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

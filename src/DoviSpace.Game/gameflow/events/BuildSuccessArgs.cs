using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The band check found all four instruments (first time in the run).</summary>
public sealed class BuildSuccessArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Board 3 has been up for a second; board 1 sinks.</summary>
public sealed class Score1HideEvents : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

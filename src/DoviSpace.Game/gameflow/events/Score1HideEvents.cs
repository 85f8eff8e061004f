using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>Board 3 has been up for a second; board 1 sinks.</summary>
public sealed class Score1HideEvents : GameEventArgs
{
    public static readonly int EventId = typeof(Score1HideEvents).GetHashCode();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

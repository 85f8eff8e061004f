using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The singer entered a dance gate.</summary>
public sealed class ChooseTikToKEvents : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The singer has posed; the HUD takes the snapshot.</summary>
public sealed class PhotoEvents : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

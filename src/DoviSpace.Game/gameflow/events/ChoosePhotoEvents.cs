using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The singer entered a photo gate.</summary>
public sealed class ChoosePhotoEvents : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

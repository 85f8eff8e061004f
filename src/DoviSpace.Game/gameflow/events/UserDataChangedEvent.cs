/*
 * Announces a profile change without naming the value, so subscribers must read the profile again.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The profile changed.</summary>
public sealed class UserDataChangedEvent : GameEventArgs
{
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public override void Clear()
    {
    }
}

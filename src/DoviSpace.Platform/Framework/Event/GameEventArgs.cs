namespace DoviSpace.Platform.Framework;

/// <summary>
/// Base of everything fired on the event bus. <see cref="Id"/> selects the handlers; the bus
/// calls <see cref="Clear"/> after the event has been dispatched.
/// </summary>
public abstract class GameEventArgs : EventArgs
{
    public abstract int Id { get; }

    public abstract void Clear();
}

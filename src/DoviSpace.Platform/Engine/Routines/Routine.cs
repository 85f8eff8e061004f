namespace DoviSpace.Platform.Engine.Routines;

/// <summary>
/// A timed routine started by a behaviour, as its starter holds it. The routine's running state is
/// handed on to a later routine once this one has ended, so a kept handle only ever speaks for the
/// routine it was made for: once that has finished or was stopped, the handle says so and stopping it
/// does nothing, whatever runs in its place now. A routine can be yielded by another, which then
/// waits for its end.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineState? _state;
    private readonly int _generation;

    internal Routine(RoutineState state, int generation)
    {
        _state = state;
        _generation = generation;
        Owner = state.Owner;
    }

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour? Owner { get; }

    /// <summary>False once the routine has finished or was stopped (and for a default handle).</summary>
    public bool IsRunning => IsCurrent && _state!.IsRunning;

    /// <summary>Whether this is a handle of a started routine at all (not a default value).</summary>
    internal bool IsValid => _state is not null;

    private bool IsCurrent => _state is not null && _state.Generation == _generation;

    /// <summary>Stops the routine if it still runs; a handle of a routine that has ended stops nothing.</summary>
    public void Stop()
    {
        if (IsCurrent) _state!.Stop();
    }

    public bool Equals(Routine other) => _state == other._state && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_state, _generation);

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}

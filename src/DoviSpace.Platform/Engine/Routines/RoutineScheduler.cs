namespace DoviSpace.Platform.Engine.Routines;

/// <summary>
/// Resumes timed routines: once per frame in the routine step (game-time waits use scaled time,
/// real-time waits real time), and again at the very end of the frame for end-of-frame waits.
/// Routines resume in the order they were started. The states of ended routines are kept for the
/// routines started later.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<RoutineState> _routines = [];
    private readonly Stack<RoutineState> _spare = new();
    private int _made;

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    /// <summary>Starts a body for an owner and runs it up to its first wait.</summary>
    internal Routine Start(Behaviour owner, System.Collections.IEnumerator body)
    {
        RoutineState state = Take();
        return Run(state, state.Begin(owner, body));
    }

    /// <summary>Starts a routine for an owner that waits, then runs an action.</summary>
    internal Routine Start(Behaviour owner, Wait wait, Action then)
    {
        RoutineState state = Take();
        return Run(state, state.Begin(owner, wait, then));
    }

    /// <summary>Stops every routine of an owner, in the order they were started.</summary>
    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count && owner.RunningRoutines > 0; i++)
            if (_routines[i].IsRunning && _routines[i].Owner == owner) _routines[i].Stop();
    }

    /// <summary>Frame step: resumes every routine whose wait is over.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>End of the frame: resumes the routines that wait for it.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private RoutineState Take()
    {
        if (_spare.Count > 0) return _spare.Pop();
        _made++;
        // Every state comes back to the spares one day: room for all of them now, so giving one back never allocates.
        _spare.EnsureCapacity(_made);
        _routines.EnsureCapacity(_made);
        return new RoutineState();
    }

    private Routine Run(RoutineState state, Routine routine)
    {
        _routines.Add(state);
        state.Step(_world);
        return routine;
    }

    private void Resume(bool endOfFrame)
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            RoutineState routine = _routines[i];
            if (!routine.IsRunning || routine.WaitsForEndOfFrame != endOfFrame) continue;
            if (routine.IsReady(_world.Time)) routine.Step(_world);
        }

        // Ended routines leave the list here, and only here, so a state is never handed on while a step still walks it.
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            RoutineState routine = _routines[i];
            if (routine.IsRunning) _routines[kept++] = routine;
            else _spare.Push(routine);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}

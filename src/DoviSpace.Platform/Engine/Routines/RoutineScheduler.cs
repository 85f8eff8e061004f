namespace DoviSpace.Platform.Engine.Routines;

/// <summary>
/// Resumes timed routines: once per frame in the routine step (game-time waits use scaled time,
/// real-time waits real time), and again at the very end of the frame for end-of-frame waits.
/// Routines resume in the order they were started.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = [];

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    internal void Start(Routine routine)
    {
        _routines.Add(routine);
        routine.Step(_world);
    }

    /// <summary>Frame step: resumes every routine whose wait is over.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>End of the frame: resumes the routines that wait for it.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = _routines[i];
            if (!routine.IsRunning || routine.WaitsForEndOfFrame != endOfFrame) continue;
            if (routine.IsReady(_world.Time)) routine.Step(_world);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}

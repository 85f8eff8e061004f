using System.Collections;

namespace DoviSpace.Platform.Engine.Routines;

/// <summary>
/// The running part of a routine: its stack of bodies and what it waits for. The scheduler keeps the
/// states of finished routines and gives them to new ones, so starting a routine allocates nothing of
/// its own; every start counts up <see cref="Generation"/>, which tells a handle of the routine that
/// ran before from the one running now.
/// </summary>
internal sealed class RoutineState
{
    private readonly Stack<IEnumerator> _frames = new();
    private Wait? _waiting;
    private double _waitUntil;
    private Routine _waitingFor;
    // A routine started with a wait and an action instead of a body: the wait still to begin, then the action.
    private Wait? _delay;
    private Action? _then;

    public Behaviour Owner { get; private set; } = null!;

    public int Generation { get; private set; }

    public bool IsRunning { get; private set; }

    public bool WaitsForEndOfFrame => _waiting is WaitForEndOfFrame;

    /// <summary>Takes on a new body for an owner; handles of the routine it ran before stop counting from here.</summary>
    public Routine Begin(Behaviour owner, IEnumerator? body)
    {
        Generation++;
        Owner = owner;
        IsRunning = true;
        _waiting = null;
        _waitingFor = default;
        if (body is not null) _frames.Push(body);
        owner.RunningRoutines++;
        return new Routine(this, Generation);
    }

    /// <summary>Takes on a wait and an action for an owner: the routine waits, runs the action and ends.</summary>
    public Routine Begin(Behaviour owner, Wait wait, Action then)
    {
        Routine routine = Begin(owner, body: null);
        _delay = wait;
        _then = then;
        return routine;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _frames.Clear();
        _delay = null;
        _then = null;
        _waiting = null;
        _waitingFor = default;
        Owner.RunningRoutines--;
    }

    /// <summary>Whether the routine may go on in this step.</summary>
    public bool IsReady(FrameTime time)
    {
        if (_waitingFor.IsValid) return !_waitingFor.IsRunning;
        return _waiting is null || _waiting.IsDone(time, _waitUntil);
    }

    /// <summary>Runs the routine up to its next wait, or to its end.</summary>
    public void Step(World world)
    {
        _waiting = null;
        _waitingFor = default;
        if (_then is not null)
        {
            StepDelayedCall(world);
            return;
        }
        while (IsRunning && _frames.Count > 0)
        {
            IEnumerator top = _frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception exception)
            {
                world.Log.Exception(exception, $"{Owner} routine");
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!more)
            {
                _frames.Pop();
                continue;
            }
            switch (top.Current)
            {
                case Wait wait:
                    WaitFor(wait, world.Time);
                    return;
                case Routine other:
                    _waitingFor = other;
                    return;
                case IEnumerator nested:
                    _frames.Push(nested);
                    continue;
                default:
                    // null, or anything else: the next frame.
                    WaitFor(Wait.NextFrame, world.Time);
                    return;
            }
        }
        if (IsRunning) Stop();
    }

    private void StepDelayedCall(World world)
    {
        if (_delay is { } wait)
        {
            _delay = null;
            WaitFor(wait, world.Time);
            return;
        }
        Action then = _then!;
        _then = null;
        try
        {
            then();
        }
        catch (Exception exception)
        {
            world.Log.Exception(exception, $"{Owner} routine");
        }
        Stop();
    }

    private void WaitFor(Wait wait, FrameTime time)
    {
        _waiting = wait;
        _waitUntil = wait.Begin(time);
    }
}

using System.Collections;

namespace DoviSpace.Platform.Engine.Routines;

/// <summary>A running timed routine, owned by the behaviour that started it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _frames = new();
    private WaitForFrames? _nextFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _frames.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal Wait? Waiting { get; private set; }

    internal bool WaitsForEndOfFrame => Waiting is WaitForEndOfFrame;

    internal Routine? WaitingFor { get; private set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _frames.Clear();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Whether the routine may go on in this step.</summary>
    internal bool IsReady(FrameTime time)
    {
        if (WaitingFor is not null) return !WaitingFor.IsRunning;
        return Waiting is null || Waiting.IsDone(time);
    }

    /// <summary>Runs the routine up to its next wait, or to its end.</summary>
    internal void Step(World world)
    {
        Waiting = null;
        WaitingFor = null;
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
                case null:
                    WaitOneFrame(world);
                    return;
                case Wait wait:
                    Waiting = wait;
                    wait.Begin(world.Time);
                    return;
                case Routine other:
                    WaitingFor = other;
                    return;
                case IEnumerator nested:
                    _frames.Push(nested);
                    continue;
                default:
                    WaitOneFrame(world);
                    return;
            }
        }
        if (IsRunning) Stop();
    }

    private void WaitOneFrame(World world)
    {
        _nextFrame ??= new WaitForFrames(1);
        _nextFrame.Begin(world.Time);
        Waiting = _nextFrame;
    }
}

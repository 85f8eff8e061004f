using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Desktop.Replay;

/// <summary>
/// Plays a recording back into a session booted from its header: before each frame it reports
/// that frame's events to the world and gives the frame's real time to step by. Pause, resume
/// and setting changes go to <see cref="HostEvent"/>: the game's own pause and settings come
/// about again from the replayed input, so these are only marks for whoever wants to know.
/// </summary>
public sealed class RunReplayer(World world, RunRecording recording)
{
    private int _next;

    public RunRecording Recording { get; } = recording;

    public bool IsDone => _next >= Recording.FrameCount;

    /// <summary>A recorded pause, resume or setting change, when its frame comes.</summary>
    public event Action<ReplayEvent>? HostEvent;

    /// <summary>Prepares the next frame; false when the recording is over.</summary>
    public bool BeforeFrame(out float realDeltaSeconds)
    {
        realDeltaSeconds = 0f;
        if (IsDone) return false;
        int frame = _next++;
        realDeltaSeconds = Recording.FrameTime(frame);
        foreach (ReplayEvent e in Recording.EventsOf(frame))
        {
            switch (e.Kind)
            {
                case ReplayEventKind.Press or ReplayEventKind.Move or ReplayEventKind.Release:
                    world.Input.Report(e.Pointer);
                    break;
                case ReplayEventKind.Screen:
                    world.Screen.Width = e.A;
                    world.Screen.Height = e.B;
                    break;
                case ReplayEventKind.ButtonDown:
                    world.Input.PressButton((InputButton)e.A);
                    break;
                case ReplayEventKind.ButtonUp:
                    world.Input.ReleaseButton((InputButton)e.A);
                    break;
                case ReplayEventKind.FocusLost:
                    world.Input.ReportFocusLost();
                    break;
                case ReplayEventKind.Level:
                    if (Game.instance is { } game) game.EditorLevel = e.A;
                    break;
                default:
                    HostEvent?.Invoke(e);
                    break;
            }
        }
        return true;
    }
}

using System.Runtime.InteropServices;

namespace DoviSpace.Desktop.Replay;

/// <summary>A recording read for a replay (a run being played streams to its file instead, <see cref="RecordingWriter"/>): its header and, per frame, its real frame time and the events the game saw, in order.</summary>
public sealed class RunRecording(RecordingHeader header)
{
    private readonly List<float> _frameTimes = [];
    private readonly List<int> _firstEvent = [];
    private readonly List<ReplayEvent> _events = [];

    public RecordingHeader Header { get; } = header;

    public int FrameCount => _frameTimes.Count;

    /// <summary>True for a recording read from a file that has no closing line: its run was stopped before it was closed.</summary>
    public bool IsCutShort { get; internal set; }

    /// <summary>Starts the next frame; events added from now on belong to it.</summary>
    public void AddFrame(float realDeltaSeconds)
    {
        _frameTimes.Add(realDeltaSeconds);
        _firstEvent.Add(_events.Count);
    }

    public void Add(ReplayEvent replayEvent)
    {
        if (_frameTimes.Count == 0) throw new InvalidOperationException("An event needs a frame; add the frame first.");
        _events.Add(replayEvent);
    }

    public float FrameTime(int frame) => _frameTimes[frame];

    public ReadOnlySpan<ReplayEvent> EventsOf(int frame)
    {
        int first = _firstEvent[frame];
        int end = frame + 1 < _firstEvent.Count ? _firstEvent[frame + 1] : _events.Count;
        return CollectionsMarshal.AsSpan(_events).Slice(first, end - first);
    }
}

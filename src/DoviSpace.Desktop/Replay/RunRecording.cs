using System.Runtime.InteropServices;

namespace DoviSpace.Desktop.Replay;

/// <summary>A run's header and, per frame, its real frame time and the events the game saw, in order.</summary>
public sealed class RunRecording(RecordingHeader header)
{
    // Room for ten minutes of play at 60 Hz, with a pointer event in a frame out of two, is taken
    // at the start (about 1 MB), so frames do not allocate while a run is recorded.
    private const int ReservedFrames = 60 * 60 * 10;
    private const int ReservedEvents = ReservedFrames / 2;

    private readonly List<float> _frameTimes = new(ReservedFrames);
    private readonly List<int> _firstEvent = new(ReservedFrames);
    private readonly List<ReplayEvent> _events = new(ReservedEvents);

    public RecordingHeader Header { get; } = header;

    public int FrameCount => _frameTimes.Count;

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

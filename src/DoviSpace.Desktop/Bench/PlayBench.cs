using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Bench;

/// <summary>
/// One attempt of a level, measured frame by frame: loading frames up to the home form, then
/// (with a band size) the generated band stretch, then play from the first touch to the result
/// form. Managed bytes are told apart by frame: frames in which nothing was fired or shown (which
/// should allocate nothing), frames with events or shows (bytes per event), and loading frames.
/// </summary>
public sealed class PlayBench(GameLoop loop, IBenchFrames frames)
{
    private readonly World _world = loop.World;

    /// <summary>
    /// Attempts run, each in a fresh session with its own data folder; only the last is measured. The
    /// first lets the runtime compile the hot code again, optimised, as it does in a long game.
    /// </summary>
    public const int Attempts = 2;

    public const int MaxLoadingFrames = 600;
    public const int MaxPlayFrames = 60 * 240;

    private readonly List<double> _frameMs = [];
    private readonly List<double> _drawCalls = [];
    private readonly List<double> _characters = [];
    private readonly List<double> _pairs = [];
    private long _quietBytes;
    private int _quietAllocatingFrames;
    private long _eventBytes;
    private long _events;
    private int _eventFrames;
    private long _playerBytes;
    private int _audioQueueMax;
    private int _audioCommandsMax;
    private int _band;

    /// <summary>
    /// Runs the attempt and returns its figures as one JSON line (null when the level did not load), the frames per second named
    /// <paramref name="speedName"/>. <paramref name="holdTouch"/> presses one finger in the middle of
    /// the screen at home and holds it (no steering).
    /// </summary>
    public string? Run(int level, int? bandSize, bool holdTouch, string speedName = "fps")
    {
        if (Game.instance is { } game) game.EditorLevel = level;
        long loadingStart = GC.GetAllocatedBytesForCurrentThread();
        int loadingFrames = 0;
        for (; loadingFrames < MaxLoadingFrames && Game.instance?.CurrentGame?.MyPlayer is null; loadingFrames++) Frame(measure: false);
        if (Game.instance?.CurrentGame?.MyPlayer is not MyPlayerEntity singer) return null;
        if (bandSize is int size) BandStretch.Build(_world, GameEntry.Resource.SceneReader, singer.CachedTransform.Position, size);
        var middle = new Vector2(_world.Screen.Width / 2f, _world.Screen.Height / 2f);
        if (holdTouch) _world.Input.Press(0, middle);
        for (; loadingFrames < 2 * MaxLoadingFrames && Game.instance is not { GameStart: true }; loadingFrames++) Frame(measure: false);
        long loadingBytes = GC.GetAllocatedBytesForCurrentThread() - loadingStart;

        TimeSpan mixedBefore = loop.Audio.MixTime;
        int underrunsBefore = loop.Audio.Underruns;
        long started = Stopwatch.GetTimestamp();
        while (_frameMs.Count < MaxPlayFrames && !ResultShown()) Frame(measure: true);
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        double mixerMs = (loop.Audio.MixTime - mixedBefore).TotalMilliseconds / Math.Max(1, _frameMs.Count);
        if (holdTouch) _world.Input.Release(0, middle);

        int played = Math.Max(1, _frameMs.Count);
        double[] times = [.. _frameMs];
        long playBytes = _quietBytes + _eventBytes;
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"{speedName}\":{played / seconds:F1},\"frameMsMedian\":{FrameStatistics.Percentile(times, 0.5):F3},\"frameMsP99\":{FrameStatistics.Percentile(times, 0.99):F3},\"allocBytesPerFrame\":{(double)playBytes / played:F1}," +
            $"\"quietAllocBytes\":{_quietBytes},\"quietAllocatingFrames\":{_quietAllocatingFrames},\"eventFrames\":{_eventFrames},\"events\":{_events},\"allocBytesPerEvent\":{(_events == 0 ? 0 : (double)_eventBytes / _events):F1}," +
            $"\"mixerMsPerFrame\":{mixerMs:F4},\"audioDevice\":{(loop.Audio.FollowsDevice ? "true" : "false")},\"audioUnderruns\":{loop.Audio.Underruns - underrunsBefore},\"audioQueueFramesMax\":{_audioQueueMax},\"audioCommandsMax\":{_audioCommandsMax},\"loadingFrames\":{loadingFrames},\"loadingAllocBytes\":{loadingBytes},\"playerAllocBytesPerFrame\":{(double)_playerBytes / played:F1}," +
            $"\"drawCalls\":{Median(_drawCalls)},\"drawCallsMax\":{Max(_drawCalls)},\"charactersDrawn\":{Median(_characters)},\"charactersDrawnMax\":{Max(_characters)}," +
            $"\"physicsPairs\":{Median(_pairs)},\"physicsPairsMax\":{Max(_pairs)},\"band\":{_band},\"result\":\"{(ResultShown() ? "shown" : "not reached")}\",\"frames\":{_frameMs.Count}}}");
    }

    /// <summary>Says that the level never came up (a content fault has its own message) and gives the exit code.</summary>
    public static int NotLoaded()
    {
        Console.Error.WriteLine($"The benchmark's level did not load within {MaxLoadingFrames} frames.");
        return ExitCodes.BenchNotLoaded;
    }

    /// <summary>The options of one attempt: its own data folder inside the run's.</summary>
    public static CommandLineOptions OptionsFor(CommandLineOptions options, int attempt) =>
        options with { DataDirectory = Path.Combine(options.ResolveDataDirectory(), $"bench-attempt-{attempt}") };

    private void Frame(bool measure)
    {
        long beforePlayer = GC.GetAllocatedBytesForCurrentThread();
        frames.BeforeFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long activity = measure ? Activity() : 0;
        long fired = measure ? GameEntry.Event.FiredCount : 0;
        long start = Stopwatch.GetTimestamp();
        int queued = loop.Audio.QueuedDeviceFrames;
        frames.RunFrame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (!measure) return;

        bool quiet = Activity() == activity;
        long events = GameEntry.Event.FiredCount - fired;
        _frameMs.Add(ms);
        _audioQueueMax = Math.Max(_audioQueueMax, queued);
        _audioCommandsMax = Math.Max(_audioCommandsMax, loop.Audio.QueuedCommands);
        _playerBytes += before - beforePlayer;
        if (quiet)
        {
            _quietBytes += bytes;
            if (bytes > 0) _quietAllocatingFrames++;
        }
        else
        {
            _eventBytes += bytes;
            _events += events;
            _eventFrames++;
        }
        _drawCalls.Add(frames.DrawCalls);
        _characters.Add(frames.CharactersDrawn);
        _pairs.Add(_world.Physics.PairCount);
        _band = Math.Max(_band, AIUtility.FollowPlayerList.Count);
    }

    /// <summary>Events fired and handled, entities and forms asked for so far: a frame that changes none of them is quiet.</summary>
    private static long Activity() => GameEntry.Event.FiredCount + GameEntry.Event.DispatchedCount + GameEntry.Entity.ShowCount + GameEntry.UI.OpenCount;

    private static bool ResultShown() => GameEntry.UI.GetUIForm(UIFormId.SuccessForm) is not null || GameEntry.UI.GetUIForm(UIFormId.FailForm) is not null;

    private static double Median(List<double> values) => FrameStatistics.Percentile([.. values], 0.5);

    private static double Max(List<double> values) => values.Count == 0 ? 0 : values.Max();
}

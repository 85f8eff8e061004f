using System.Diagnostics;
using System.Globalization;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using Raylib_cs;

namespace DoviSpace.Desktop.Audio;

/// <summary>
/// The sound card, through a raylib audio stream whose callback the device calls for its samples,
/// which a feeder thread keeps ready from the mixer (<see cref="StreamFeeder"/>): the music keeps
/// the device's pace and a slow game frame leaves no hole. Once a frame (<see cref="Watch"/>) the game checks on it:
/// a device that stopped taking samples (the sound server died, the headset went) is reported once,
/// the game plays on in silence on its own clock and tries the device again every few seconds.
/// Opening and closing the device again happen on a worker thread, and the game never waits more
/// than half a second for either, since a dead sound server can block them for good.
/// </summary>
public sealed class RaylibAudioOutput : IDisposable
{
    public const string NoDeviceMessage = "No audio device: sound is off.";
    public const string LostMessage = "The audio device stopped playing: the game goes on without sound and tries the device again every few seconds.";
    public const string BackMessage = "The audio device plays again.";

    // raylib gives a centred stream 0.6875 of its level on each side (its pan law); this restores full level.
    private const float CentrePanLevel = 0.6875f;

    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan PlayOutLimit = TimeSpan.FromSeconds(0.15);
    private static readonly TimeSpan SilenceBeforeLost = TimeSpan.FromSeconds(1);

    // A device just opened may take a while to start on a busy machine before it asks for its first samples.
    private static readonly TimeSpan SilenceBeforeFirstSamples = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan UnderrunReportEvery = TimeSpan.FromSeconds(5);

    private readonly GameLog _log;
    private readonly AudioMixer _mixer;
    private AudioStream _stream;
    private StreamFeeder? _feeder;
    private int _periodFrames;
    private int _leadFrames;
    private bool _playing;
    private bool _trial;
    private long _lastFed;
    private long _lastFedSeen;
    private long _lastTry;
    private Task? _closing;
    private Task<(AudioStream Stream, int PeriodFrames)?>? _opening;
    private int _underrunsReported;
    private long _lastUnderrunReport;
    private bool _disposed;

    private RaylibAudioOutput(GameLog log, AudioMixer mixer, (AudioStream, int) stream)
    {
        _log = log;
        _mixer = mixer;
        Begin(stream);
        Start();
    }

    /// <summary>Whether the device is playing the mixer now.</summary>
    public bool IsPlaying => _playing;

    /// <summary>
    /// Opens the sound card and lets it pull from <paramref name="mixer"/>; without one, logs
    /// <see cref="NoDeviceMessage"/> once and gives null (the mixer keeps the game's clock).
    /// </summary>
    public static RaylibAudioOutput? TryOpen(GameLog log, AudioMixer mixer)
    {
        (AudioStream, int)? stream = null;
        // raylib warns on the standard output, which carries only report and bench lines.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        QuietNativeOutput.Run(() => stream = OpenDevice());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (stream is not (AudioStream, int) opened)
        {
            log.Warning(NoDeviceMessage);
            return null;
        }
        return new RaylibAudioOutput(log, mixer, opened);
    }

    /// <summary>The game's check once a frame: notices a device that went quiet, tries a lost one again, reports underruns.</summary>
    public void Watch()
    {
        if (_disposed) return;
        long now = Stopwatch.GetTimestamp();
        if (_playing) WatchPlaying(now);
        else WatchLost(now);
        ReportUnderruns(now);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ReportUnderruns(long.MaxValue / 2, force: true);
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Audio device: periods of {_periodFrames} frames ({_periodFrames * 1000.0 / AudioMixer.SampleRate:F1} ms), mixed {_leadFrames} frames ({_leadFrames * 1000.0 / AudioMixer.SampleRate:F1} ms) ahead, {_mixer.Underruns} underrun(s), {_mixer.LostDeviceFrames} frame(s) lost."));
        if (_playing) PlayOut();
        if (_playing || _trial) Close(Stopwatch.GetTimestamp());
        Task closing = _closing ?? Task.CompletedTask;
        if (_opening is { } opening)
            closing = opening.ContinueWith(t => { if (t.Result is (AudioStream stream, _)) CloseDevice(stream); }, TaskScheduler.Default);
        if (!closing.Wait(CloseLimit))
            _log.Warning("The audio device did not close within half a second; the game leaves it and exits.");
    }

    /// <summary>
    /// The last samples handed over are still on their way (the feeder's lead, the server's buffer):
    /// silence follows them until the device has taken the lead and two periods more, 0.15 s at most.
    /// </summary>
    private void PlayOut()
    {
        StreamFeeder feeder = _feeder!;
        _mixer.LeaveDevice();
        feeder.Mixer = null;
        long until = feeder.TakenFrames + feeder.LeadFrames + 2 * feeder.PeriodFrames;
        var waited = Stopwatch.StartNew();
        while (feeder.TakenFrames < until && waited.Elapsed < PlayOutLimit) Thread.Sleep(2);
    }

    private void WatchPlaying(long now)
    {
        if (Fed(now)) return;
        if (Stopwatch.GetElapsedTime(_lastFedSeen, now) < (_lastFed == 0 ? SilenceBeforeFirstSamples : SilenceBeforeLost)) return;
        _log.Warning(LostMessage);
        Close(now);
    }

    /// <summary>
    /// A lost device is opened again every few seconds; an opened one counts as back only once it
    /// takes samples (a fallback that opens and never plays is closed again, quietly).
    /// </summary>
    private void WatchLost(long now)
    {
        if (_trial)
        {
            if (Fed(now))
            {
                _log.Info(BackMessage);
                Start();
            }
            else if (Stopwatch.GetElapsedTime(_lastFedSeen, now) >= SilenceBeforeLost)
            {
                Close(now);
            }
            return;
        }
        if (_opening is { IsCompleted: true } opened)
        {
            _opening = null;
            if (opened.Result is (AudioStream, int) stream)
            {
                Begin(stream);
                _trial = true;
                return;
            }
            _lastTry = now;
        }
        if (_opening is not null || _closing is { IsCompleted: false }) return;
        if (Stopwatch.GetElapsedTime(_lastTry, now) < RetryEvery) return;
        _lastTry = now;
        _opening = Task.Run(() =>
        {
            (AudioStream, int)? stream = null;
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            QuietNativeOutput.Run(() => stream = OpenDevice());
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return stream;
        });
    }

    /// <summary>Whether the device took samples since the last look.</summary>
    private bool Fed(long now)
    {
        long fed = _feeder?.TakenFrames ?? 0;
        if (fed == _lastFed) return false;
        _lastFed = fed;
        _lastFedSeen = now;
        return true;
    }

    /// <summary>An opened stream gets its feeder, which plays silence until <see cref="Start"/>.</summary>
    private void Begin((AudioStream Stream, int PeriodFrames) opened)
    {
        _stream = opened.Stream;
        _feeder = new StreamFeeder(opened.PeriodFrames);
        _periodFrames = opened.PeriodFrames;
        _leadFrames = _feeder.LeadFrames;
        _lastFed = 0;
        _lastFedSeen = Stopwatch.GetTimestamp();
    }

    private void Start()
    {
        _trial = false;
        _playing = true;
        _mixer.FollowDevice();
        _feeder!.Mixer = _mixer;
    }

    /// <summary>Hands the clock back to the game and closes the device on a worker, which may hang on a dead server.</summary>
    private void Close(long now)
    {
        _playing = false;
        _trial = false;
        _mixer.LeaveDevice();
        StreamFeeder? feeder = _feeder;
        _feeder = null;
        AudioStream stream = _stream;
        _closing = Task.Run(() =>
        {
            feeder?.Dispose();
            CloseDevice(stream);
        });
        _lastTry = now;
    }

    private void ReportUnderruns(long now, bool force = false)
    {
        int underruns = _mixer.Underruns;
        if (underruns == _underrunsReported) return;
        if (!force && Stopwatch.GetElapsedTime(_lastUnderrunReport, now) < UnderrunReportEvery) return;
        _log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The audio device ran dry {underruns - _underrunsReported} time(s) ({underruns} in this run); the sound fades back in after each gap."));
        _underrunsReported = underruns;
        _lastUnderrunReport = now;
    }

    private static (AudioStream Stream, int PeriodFrames)? OpenDevice()
    {
        HashSet<int> before = StreamFeeder.ThreadIds();
        ServerLatency.Ask();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        // The threads the sound library just started mix for the device: like the feeder, they must not wait behind the game.
        foreach (int thread in StreamFeeder.ThreadIds().Except(before)) StreamFeeder.AskForRealTime(thread);
        int periodFrames = StreamFeeder.MeasurePeriodFrames();
        AudioStream stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        StreamFeeder.Attach(stream);
        Raylib.SetAudioStreamVolume(stream, 1f / CentrePanLevel);
        Raylib.PlayAudioStream(stream);
        return (stream, periodFrames);
    }

    private static void CloseDevice(AudioStream stream)
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}

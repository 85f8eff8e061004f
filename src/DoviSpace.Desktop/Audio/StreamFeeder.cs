using System.Runtime.InteropServices;
using DoviSpace.Platform.Framework;
using Raylib_cs;

namespace DoviSpace.Desktop.Audio;

/// <summary>
/// Keeps one raylib audio stream filled from the mixer, on a thread of its own that wakes every
/// millisecond: each of the stream's two halves that the device has finished is refilled at once
/// with the mixer's next samples, so the device's consumption clocks the mixer and the game's
/// frames play no part in it. No managed code runs on the device's own thread. When both halves
/// were finished before the feeder came back, the device has run dry: that gap is counted and the
/// next samples fade in.
/// </summary>
internal sealed partial class StreamFeeder : IDisposable
{
    /// <summary>The size asked for each half of the stream: 10 ms (raylib makes it at least one period of the device).</summary>
    public const int WantedHalfFrames = 480;

    private const int LargestHalfFrames = 1 << 15;

    private readonly AudioStream _stream;
    private readonly float[] _half;
    private readonly Thread _thread;
    private volatile bool _stopping;
    private volatile AudioMixer? _mixer;
    private long _fedFrames;
    private bool _primed;

    public StreamFeeder(AudioStream stream, int halfFrames)
    {
        _stream = stream;
        HalfFrames = halfFrames;
        _half = new float[halfFrames * 2];
        _thread = new Thread(Run) { IsBackground = true, Name = "Sound feeder", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>Frames in each half of the stream: each refill is exactly one half, so no silence is padded in.</summary>
    public int HalfFrames { get; }

    /// <summary>
    /// The frames of each half of a new stream of the open device. raylib does not say, and pads a
    /// shorter write with silence, so it is found from what it accepts: a write longer than a half
    /// is refused, and two accepted writes leave no half free. Each try uses a stream of its own.
    /// </summary>
    public static unsafe int MeasureHalfFrames()
    {
        int low = WantedHalfFrames;
        int high = LargestHalfFrames;
        float[] data = new float[LargestHalfFrames * 2];
        fixed (float* samples = data)
        {
            while (low < high)
            {
                int probe = (low + high + 1) / 2;
                AudioStream stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
                Raylib.UpdateAudioStream(stream, samples, probe);
                Raylib.UpdateAudioStream(stream, samples, probe);
                bool accepted = !Raylib.IsAudioStreamProcessed(stream);
                Raylib.UnloadAudioStream(stream);
                if (accepted) low = probe;
                else high = probe - 1;
            }
        }
        return low;
    }

    /// <summary>Frames the device has taken so far (silence included): all that was handed over but the two halves a new stream is primed with.</summary>
    public long TakenFrames => Math.Max(0, Interlocked.Read(ref _fedFrames) - 2 * HalfFrames);

    /// <summary>The mixer that fills the stream; null fills it with silence.</summary>
    public AudioMixer? Mixer
    {
        get => _mixer;
        set => _mixer = value;
    }

    /// <summary>Stops the thread (waiting at most a moment for it); the stream itself is closed by its owner.</summary>
    public void Dispose()
    {
        _stopping = true;
        _mixer = null;
        _thread.Join(TimeSpan.FromMilliseconds(100));
    }

    private void Run()
    {
        AskForRealTime();
        while (!_stopping)
        {
            if (Raylib.IsAudioStreamProcessed(_stream))
            {
                Feed();
                // Both halves were finished: the device played silence while it waited for us.
                if (Raylib.IsAudioStreamProcessed(_stream))
                {
                    if (_primed) _mixer?.DeviceRanDry();
                    Feed();
                }
                _primed = true;
                continue;
            }
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// On Linux the feeder asks for round-robin real-time scheduling, as sound threads do, so a busy
    /// machine does not keep it waiting; where that is not allowed it runs as it is. It sleeps
    /// whenever the stream is full, so it never holds a core.
    /// </summary>
    private static void AskForRealTime() => AskForRealTime(0);

    /// <summary>The same for a thread of this process by its id (0: the calling thread).</summary>
    public static void AskForRealTime(int threadId)
    {
        if (!OperatingSystem.IsLinux()) return;
        var parameters = new SchedulingParameters { Priority = RealTimePriority };
        _ = SetScheduler(threadId, RoundRobin, ref parameters);
    }

    /// <summary>The ids of this process's threads (Linux; empty elsewhere).</summary>
    public static HashSet<int> ThreadIds()
    {
        var ids = new HashSet<int>();
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc/self/task")) return ids;
        foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
            if (int.TryParse(Path.GetFileName(task), out int id)) ids.Add(id);
        return ids;
    }

    private const int RoundRobin = 2;
    private const int RealTimePriority = 10;

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedulingParameters
    {
        public int Priority;
    }

    [LibraryImport("libc", EntryPoint = "sched_setscheduler")]
    private static partial int SetScheduler(int threadId, int policy, ref SchedulingParameters parameters);

    private unsafe void Feed()
    {
        AudioMixer? mixer = _mixer;
        if (mixer is null) Array.Clear(_half);
        else mixer.Pull(_half);
        fixed (float* data = _half) Raylib.UpdateAudioStream(_stream, data, HalfFrames);
        Interlocked.Add(ref _fedFrames, HalfFrames);
    }
}

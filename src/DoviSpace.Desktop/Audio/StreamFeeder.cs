using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DoviSpace.Platform.Framework;
using Raylib_cs;

namespace DoviSpace.Desktop.Audio;

/// <summary>
/// Feeds one raylib audio stream from the mixer. Whenever the device needs samples its own thread
/// calls the stream's callback, which only takes them from a <see cref="DeviceBuffer"/>: no lock,
/// no allocation, no wait. A feeder thread of its own, waking every millisecond, keeps that buffer
/// a device period and a quarter ahead, mixing <see cref="BlockFrames"/> at a time, so the device's
/// consumption clocks the mixer and the game's frames play no part in it. A take that finds too
/// little is an underrun: the buffer counts it where it happens, the feeder passes it on to the
/// mixer, and the sound after the gap fades in.
/// </summary>
internal sealed unsafe partial class StreamFeeder : IDisposable
{
    /// <summary>What the feeder mixes at a time: 2.5 ms, the longest a sound asked for waits to be mixed.</summary>
    public const int BlockFrames = 120;

    private const int LargestPeriodFrames = 1 << 14;

    // raylib's stream callback carries no argument of ours: the one stream that plays is found here.
    private static StreamFeeder? s_playing;

    private readonly DeviceBuffer _buffer = new(4 * LargestPeriodFrames);
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly Thread _thread;
    private volatile bool _stopping;
    private volatile AudioMixer? _mixer;
    private int _underrunsPassedOn;

    public StreamFeeder(int periodFrames)
    {
        PeriodFrames = periodFrames;
        LeadFrames = periodFrames + Math.Max(periodFrames / 4, BlockFrames);
        // The device's first take finds a full buffer (of silence until the mixer is given).
        TopUp();
        Volatile.Write(ref s_playing, this);
        _thread = new Thread(Run) { IsBackground = true, Name = "Sound feeder", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>The frames the device takes at a time (one period of it).</summary>
    public int PeriodFrames { get; }

    /// <summary>How far the feeder keeps ahead of the device: a period and a quarter (at least a block more than a period).</summary>
    public int LeadFrames { get; }

    /// <summary>Frames the device has taken so far, silence included.</summary>
    public long TakenFrames => _buffer.TakenFrames;

    /// <summary>The mixer that fills the buffer; null fills it with silence.</summary>
    public AudioMixer? Mixer
    {
        get => _mixer;
        set => _mixer = value;
    }

    /// <summary>Makes <paramref name="stream"/> (not yet playing) take its samples from the feeder that plays.</summary>
    public static void Attach(AudioStream stream) => Raylib.SetAudioStreamCallback(stream, &OnDevice);

    /// <summary>
    /// The frames of each period of the open device: a new stream's halves are as large as asked
    /// (here one frame) but never smaller than a period. raylib does not say, and pads a shorter
    /// write with silence, so it is found from what it accepts: a write longer than a half is
    /// refused, and two accepted writes leave no half free. Each try uses a stream of its own.
    /// </summary>
    public static int MeasurePeriodFrames()
    {
        Raylib.SetAudioStreamBufferSizeDefault(1);
        int low = 1;
        int high = LargestPeriodFrames;
        float[] data = new float[LargestPeriodFrames * 2];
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

    /// <summary>Stops the thread (waiting at most a moment for it) and hands the device silence; the stream itself is closed by its owner.</summary>
    public void Dispose()
    {
        _stopping = true;
        _mixer = null;
        Interlocked.CompareExchange(ref s_playing, null, this);
        _thread.Join(TimeSpan.FromMilliseconds(100));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnDevice(void* data, uint frames)
    {
        var into = new Span<float>(data, checked((int)frames * 2));
        if (Volatile.Read(ref s_playing) is { } feeder) feeder._buffer.Take(into);
        else into.Clear();
    }

    private void Run()
    {
        AskForRealTime();
        while (!_stopping)
        {
            TopUp();
            PassOnUnderruns();
            Thread.Sleep(1);
        }
    }

    private void TopUp()
    {
        while (_buffer.QueuedFrames < LeadFrames)
        {
            AudioMixer? mixer = _mixer;
            if (mixer is null) Array.Clear(_block);
            else mixer.Pull(_block);
            _buffer.Write(_block);
        }
    }

    private void PassOnUnderruns()
    {
        int underruns = _buffer.Underruns;
        for (; _underrunsPassedOn < underruns; _underrunsPassedOn++) _mixer?.DeviceRanDry();
    }

    /// <summary>
    /// On Linux the feeder asks for round-robin real-time scheduling, as sound threads do, so a busy
    /// machine does not keep it waiting; where that is not allowed it runs as it is. It sleeps
    /// whenever the buffer is full, so it never holds a core.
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
}

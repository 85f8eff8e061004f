using System.Diagnostics;

namespace DoviSpace.Desktop.Tests.Sound;

/// <summary>
/// A PulseAudio server of the test's own: a private folder and socket (no other program finds it,
/// and it never depends on a server of the machine), one null sink at 48 kHz whose monitor can be
/// recorded. Disposing stops the server and the recorder and deletes the folder.
/// </summary>
public sealed class SoundServer : IDisposable
{
    private readonly Process _server;
    private Process? _recorder;
    private FileStream? _recording;
    private Thread? _copying;
    private readonly List<(long Timestamp, long Frames)> _arrivals = [];

    private SoundServer(string folder, Process server)
    {
        Folder = folder;
        _server = server;
    }

    public string Folder { get; }

    /// <summary>
    /// The tests that play through a server: scripts/test-stages.sh runs them after the others, on a
    /// machine no longer busy with the suite's other game windows, since they judge timing.
    /// </summary>
    public const string TestCategory = "SoundServer";

    /// <summary>What a client puts in PULSE_SERVER to reach this server.</summary>
    public string Address => "unix:" + Path.Combine(Folder, "native");

    // A desktop's sound server runs with real-time priority; so do the test's server and recorder where allowed (as root), so a busy machine does not starve them.
    private static readonly bool RealTime = OnPath("chrt") && GameProcess.Run(TimeSpan.FromSeconds(10), "chrt", "-r", "20", "true").ExitCode == 0;

    public static bool IsInstalled => OnPath("pulseaudio") && OnPath("parec") && OnPath("pactl");

    public static SoundServer Start()
    {
        string folder = Path.Combine(Path.GetTempPath(), "dovispace-pulse-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo(RealTime ? "chrt" : "pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (RealTime) foreach (string argument in new[] { "-r", "20", "pulseaudio" }) start.ArgumentList.Add(argument);
        // -n: no default configuration; the server lives until it is stopped, whatever the clients do.
        foreach (string argument in new[]
                 {
                     "--daemonize=no", "-n", "--exit-idle-time=-1", "--use-pid-file=false", "--log-target=stderr",
                     "--load=module-null-sink sink_name=game rate=48000 channels=2",
                     $"--load=module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1",
                 })
            start.ArgumentList.Add(argument);
        start.Environment["PULSE_RUNTIME_PATH"] = folder;
        start.Environment["HOME"] = folder;
        Process server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.OutputDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var sound = new SoundServer(folder, server);
        sound.WaitUntilAnswering();
        return sound;
    }

    /// <summary>Starts recording the sink's monitor as raw 16-bit stereo at 48 kHz into <paramref name="file"/>.</summary>
    public void Record(string file)
    {
        var start = new ProcessStartInfo(RealTime ? "chrt" : "parec") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (RealTime) foreach (string argument in new[] { "-r", "20", "parec" }) start.ArgumentList.Add(argument);
        foreach (string argument in new[] { "-d", "game.monitor", "--format=s16le", "--rate=48000", "--channels=2", "--latency-msec=20" })
            start.ArgumentList.Add(argument);
        start.Environment["PULSE_SERVER"] = Address;
        _recorder = Process.Start(start)!;
        _recorder.ErrorDataReceived += (_, _) => { };
        _recorder.BeginErrorReadLine();
        _recording = File.Create(file);
        _arrivals.Clear();
        Stream from = _recorder.StandardOutput.BaseStream;
        Stream to = _recording;
        _copying = new Thread(() => Copy(from, to)) { IsBackground = true, Priority = ThreadPriority.Highest, Name = "Recorder" };
        _copying.Start();
    }

    /// <summary>
    /// When each piece of the recording arrived (<see cref="Stopwatch"/> timestamps, the machine's
    /// monotonic clock, which the game's --sound-log uses too) and the frames recorded up to its end.
    /// </summary>
    public IReadOnlyList<(long Timestamp, long Frames)> Arrivals => _arrivals;

    /// <summary>
    /// The monotonic time (seconds) at which the sink took the recording's first frame: the earliest
    /// the arrivals allow. A frame cannot arrive before the sink took it, so the estimate errs late
    /// by the recorder's smallest delay, which makes a latency measured with it longer, never shorter.
    /// </summary>
    public double RecordingStartSeconds() =>
        _arrivals.Min(arrival => arrival.Timestamp / (double)Stopwatch.Frequency - arrival.Frames / (double)Recording.Rate);

    private void Copy(Stream from, Stream to)
    {
        var buffer = new byte[1 << 16];
        long bytes = 0;
        while (from.Read(buffer) is int count and > 0)
        {
            long now = Stopwatch.GetTimestamp();
            to.Write(buffer, 0, count);
            bytes += count;
            lock (_arrivals) _arrivals.Add((now, bytes / 4));
        }
    }

    /// <summary>Ends the recording (what the recorder had is in the file once this returns).</summary>
    public void StopRecording()
    {
        if (_recorder is null) return;
        _recorder.Kill();
        _recorder.WaitForExit();
        _copying!.Join(TimeSpan.FromSeconds(10));
        _recording!.Dispose();
        _recorder.Dispose();
        _recorder = null;
    }

    /// <summary>Kills the server at once, as a crash would.</summary>
    public void Kill()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        StopRecording();
        Kill();
        _server.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A socket still closing; the temporary folder is cleaned by the system later.
        }
    }

    private void WaitUntilAnswering()
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (_server.HasExited) throw new InvalidOperationException($"pulseaudio ended at start with code {_server.ExitCode}.");
            (int code, _) = GameProcess.Run(TimeSpan.FromSeconds(10), new Dictionary<string, string> { ["PULSE_SERVER"] = Address }, "pactl", "info");
            if (code == 0) return;
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("The test's pulseaudio server did not answer within 20 seconds.");
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, program)));
}

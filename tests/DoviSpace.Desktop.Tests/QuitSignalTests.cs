using DoviSpace.Desktop.Replay;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// The system asking the window game to end (kill, a closed terminal, a logout) ends it like closing the
/// window. Ctrl+C cannot be sent this way: a shell starts its background jobs deaf to it.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    // Arguments: dotnet, the game, the recording, the data folder, the signal. The signal comes just
    // after the game has read its first level (a fresh profile's level 1): it has booted and its
    // profile is loaded, however long a busy machine kept it starting.
    private const string SignalScript = """
        set -u
        "$1" "$2" --record "$3" --data-dir "$4" &
        game=$!
        for i in $(seq 900); do grep -qs "Level1.scene" "$4/logs/dovispace.log" && break; sleep 0.1; done
        sleep 0.5
        kill -s "$5" "$game"
        wait "$game"
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-quit-signal-" + Guid.NewGuid().ToString("N"));

    [DisplayTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_ends_the_run_with_the_profile_saved_and_the_recording_whole(string signal)
    {
        string recording = Path.Combine(_folder, "run" + RunRecorder.Extension);
        string data = Path.Combine(_folder, "data");

        (int code, string output) = GameProcess.Run(WindowReplayTests.Timeout, "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", SignalScript,
            "quit", WindowReplayTests.Dotnet, Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), recording, data, signal);

        Assert.True(code == 0, $"the window game exited with {code} on SIG{signal}:\n{output}");
        string log = File.ReadAllText(Path.Combine(data, "logs", "dovispace.log"));
        Assert.Contains($"The system asked the game to end (SIG{signal})", log);
        Assert.Contains("State at the end:", log);
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), "the profile was not saved");
        RunRecording run = RecordingFile.Read(recording);
        Assert.False(run.IsCutShort, "the recording was left cut short");
        Assert.False(Directory.Exists(Path.Combine(data, RunRecorder.FolderName)), "a cut recording was kept for the next start");
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

using DoviSpace.Desktop.Replay;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Desktop.Tests;

/// <summary>A run in the real window, played with synthetic mouse and keys (xdotool), then replayed without a window.</summary>
public sealed class WindowReplayTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-window-replay-" + Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public void A_window_run_played_with_mouse_and_keys_replays_headless_to_the_same_end()
    {
        string recording = Path.Combine(_folder, "run" + RunRecorder.Extension);
        string played = Path.Combine(_folder, "played");
        string replayed = Path.Combine(_folder, "replayed");

        using (GameProcess game = GameProcess.StartGame("--record", recording, "--data-dir", played, "--frames", "900"))
        {
            string window = Xdotool("search", "--sync", "--onlyvisible", "--name", "^DoviSpace$").Split('\n')[0].Trim();
            WaitForFramesToRun(played);
            Xdotool("mousemove", "--window", window, "270", "700", "sleep", "0.3", "mousedown", "1", "sleep", "0.2");
            foreach (int x in new[] { 250, 230, 220, 260, 300, 320 }) Xdotool("mousemove", "--window", window, x.ToString(), "700", "sleep", "0.1");
            Xdotool("mouseup", "1", "sleep", "0.2", "keydown", "Left", "sleep", "0.6", "keyup", "Left", "keydown", "d", "sleep", "0.5", "keyup", "d", "sleep", "0.2", "key", "F9");
            (int code, string output) = game.Wait(Timeout);
            Assert.True(code == 0, $"the window run exited with {code}:\n{output}");
        }
        (int replayCode, string replayOutput) = GameProcess.Run(Timeout, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), "--headless", "--replay", recording, "--data-dir", replayed);
        Assert.True(replayCode == 0, $"the replay exited with {replayCode}:\n{replayOutput}");

        RunRecording run = RecordingFile.Read(recording);
        Assert.Contains(Pointers(run), e => e.Kind == PointerEventKind.Press && e.Id == Pointer.MouseId);
        Assert.Contains(Pointers(run), e => e.Kind == PointerEventKind.Move && e.Id == Input.KeyboardSteering.FingerId);
        Assert.Equal(EndState(played), EndState(replayed));
        Assert.Equal(File.ReadAllText(Path.Combine(played, "settings.json")), File.ReadAllText(Path.Combine(replayed, "settings.json")));
        Assert.Equal(Analytics(played), Analytics(replayed));

        string saved = Assert.Single(Directory.GetFiles(Path.Combine(played, RunRecorder.FolderName)));
        Assert.InRange(RecordingFile.Read(saved).FrameCount, 1, run.FrameCount - 1);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The window shows before the game has booted; input is sent once the game's frames run.</summary>
    private static void WaitForFramesToRun(string dataFolder)
    {
        string log = Path.Combine(dataFolder, "logs", "dovispace.log");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(90) && !(File.Exists(log) && File.ReadAllText(log).Contains("built.", StringComparison.Ordinal))) Thread.Sleep(100);
        // The splash fades while the first frames run.
        Thread.Sleep(2500);
    }

    private static string Xdotool(params string[] arguments)
    {
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(60), "xdotool", arguments);
        Assert.True(code == 0, $"xdotool {string.Join(' ', arguments)} exited with {code}: {output}");
        return output;
    }

    private static List<PointerEvent> Pointers(RunRecording run)
    {
        var pointers = new List<PointerEvent>();
        for (int frame = 0; frame < run.FrameCount; frame++)
            foreach (ReplayEvent e in run.EventsOf(frame))
                if (e.IsPointer) pointers.Add(e.Pointer);
        return pointers;
    }

    private static string EndState(string dataFolder) =>
        File.ReadLines(Path.Combine(dataFolder, "logs", "dovispace.log")).Last(line => line.Contains("State at the end:", StringComparison.Ordinal)).Split("State at the end:")[1];

    // The time of each analytics line is when it was written; everything else must be the same.
    private static string[] Analytics(string dataFolder) =>
        [.. File.ReadLines(Path.Combine(dataFolder, "analytics.jsonl")).Select(line => System.Text.RegularExpressions.Regex.Replace(line, "\"time\":\"[^\"]*\",", ""))];
}

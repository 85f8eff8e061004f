using DoviSpace.Desktop.Replay;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Desktop.Tests;

/// <summary>A run in the real window, played with synthetic mouse and keys (xdotool), then replayed without a window.</summary>
public sealed class WindowReplayTests : IDisposable
{
    internal static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Starts the game in the window, waits until it has read its first level (the window shows
    // before the game has booted) and the splash has faded (1.5 s from the start), then drags with
    // the mouse, steers with Left and D and presses F9. Steering reads held keys once a frame, so
    // each is held for over a second: a busy machine can take half a second over one frame.
    // Arguments: dotnet, the game, the recording, the data folder.
    private const string PlayScript = """
        set -u
        "$1" "$2" --record "$3" --data-dir "$4" --frames 900 &
        game=$!
        for i in $(seq 900); do grep -qs "Level1.scene" "$4/logs/dovispace.log" && break; sleep 0.1; done
        window=$(xdotool search --sync --onlyvisible --name '^DoviSpace$' | head -n 1)
        sleep 2
        xdotool mousemove --window "$window" 270 700 sleep 0.3 mousedown 1 sleep 0.2
        for x in 250 230 220 260 300 320; do xdotool mousemove --window "$window" "$x" 700 sleep 0.1; done
        xdotool mouseup 1 sleep 0.2 keydown Left sleep 1.5 keyup Left keydown d sleep 1.2 keyup d sleep 0.2 keydown F9 sleep 0.6 keyup F9
        wait "$game"
        """;

    internal static readonly string Dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-window-replay-" + Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public void A_window_run_played_with_mouse_and_keys_replays_headless_to_the_same_end()
    {
        string recording = Path.Combine(_folder, "run" + RunRecorder.Extension);
        string played = Path.Combine(_folder, "played");
        string replayed = Path.Combine(_folder, "replayed");

        // The window gets an X server of its own, so the input reaches it and no other test's window.
        (int code, string output) = GameProcess.Run(Timeout, "xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", PlayScript,
            "play", Dotnet, Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), recording, played);
        Assert.True(code == 0, $"the window run exited with {code}:\n{output}");
        (int replayCode, string replayOutput) = GameProcess.Run(Timeout, Dotnet, Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), "--headless", "--replay", recording, "--data-dir", replayed);
        Assert.True(replayCode == 0, $"the replay exited with {replayCode}:\n{replayOutput}");

        RunRecording run = RecordingFile.Read(recording);
        Assert.Contains(Pointers(run), e => e.Kind == PointerEventKind.Press && e.Id == Pointer.MouseId);
        Assert.Contains(Pointers(run), e => e.Kind == PointerEventKind.Move && e.Id == SteeringFinger.FingerId);
        Assert.Equal(EndState(played), EndState(replayed));
        Assert.Equal(File.ReadAllText(Path.Combine(played, "settings.json")), File.ReadAllText(Path.Combine(replayed, "settings.json")));
        Assert.Equal(Analytics(played), Analytics(replayed));

        string replays = Path.Combine(played, RunRecorder.FolderName);
        Assert.True(Directory.Exists(replays), $"F9 saved no recording:\n{output}");
        string saved = Assert.Single(Directory.GetFiles(replays));
        Assert.InRange(RecordingFile.Read(saved).FrameCount, 1, run.FrameCount - 1);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static List<PointerEvent> Pointers(RunRecording run)
    {
        var pointers = new List<PointerEvent>();
        for (int frame = 0; frame < run.FrameCount; frame++)
            foreach (ReplayEvent e in run.EventsOf(frame))
                if (e.IsPointer) pointers.Add(e.Pointer);
        return pointers;
    }

    internal static string EndState(string dataFolder) =>
        File.ReadLines(Path.Combine(dataFolder, "logs", "dovispace.log")).Last(line => line.Contains("State at the end:", StringComparison.Ordinal)).Split("State at the end:")[1];

    // The time of each analytics line is when it was written; everything else must be the same.
    private static string[] Analytics(string dataFolder) =>
        [.. File.ReadLines(Path.Combine(dataFolder, "analytics.jsonl")).Select(line => System.Text.RegularExpressions.Regex.Replace(line, "\"time\":\"[^\"]*\",", ""))];
}

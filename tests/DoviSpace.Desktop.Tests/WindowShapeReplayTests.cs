using DoviSpace.Desktop.Replay;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// A run recorded headless in the portrait window's shape, replayed in a window of another shape.
/// A class of its own, so it runs beside the mouse-and-keys window run instead of after it.
/// </summary>
public sealed class WindowShapeReplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-shape-replay-" + Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public void A_run_recorded_in_the_portrait_window_replays_to_the_same_end_in_an_ultra_wide_window()
    {
        string recording = Path.Combine(_folder, "portrait" + RunRecorder.Extension);
        string played = Path.Combine(_folder, "portrait");
        string wide = Path.Combine(_folder, "wide");
        string game = Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll");
        (int code, string output) = GameProcess.Run(WindowReplayTests.Timeout, WindowReplayTests.Dotnet, game, "--headless", "--autoplay", "--levels", "1", "--frames", "900", "--record", recording, "--data-dir", played);
        Assert.True(code == 0, $"the portrait run exited with {code}:\n{output}");
        Assert.Equal((540, 960), (RecordingFile.Read(recording).Header.ScreenWidth, RecordingFile.Read(recording).Header.ScreenHeight));

        // The window is drawn 2560 x 1080, the game's simulation keeps the recorded screen and camera.
        (int wideCode, string wideOutput) = GameProcess.Run(WindowReplayTests.Timeout, WindowReplayTests.Dotnet, game, "--replay", recording, "--window", "2560x1080", "--data-dir", wide);
        Assert.True(wideCode == 0, $"the ultra-wide replay exited with {wideCode}:\n{wideOutput}");
        Assert.Contains("digest", WindowReplayTests.EndState(played), StringComparison.Ordinal);
        Assert.Equal(WindowReplayTests.EndState(played), WindowReplayTests.EndState(wide));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

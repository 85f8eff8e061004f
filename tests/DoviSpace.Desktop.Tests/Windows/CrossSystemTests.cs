namespace DoviSpace.Desktop.Tests.Windows;

/// <summary>
/// The Windows build under Wine plays as the Linux build does: the same reports and state digests
/// for the same seeds, recordings that replay to the same end on the other system, the same picture.
/// </summary>
[Collection(WindowsBuildCollection.Name)]
public sealed class CrossSystemTests(WindowsBuild build, Wine wine) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(8);
    private static readonly string Dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    private static readonly string LinuxGame = Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll");

    private readonly string _folder = Directory.CreateTempSubdirectory("dovispace-cross-").FullName;

    [WineTheory]
    [InlineData(0)]
    [InlineData(3)]
    public async Task TenLevelsGiveTheSameReportsAndDigestOnBothSystems(int seed)
    {
        string[] play = ["--headless", "--autoplay", "--levels", "1-10", "--report", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)];

        (Run linux, Run windows) = await Both(
            data => Linux([.. play, "--data-dir", data]),
            data => Windows([.. play, "--data-dir", Wine.WindowsPath(data)]));

        Assert.Equal(10, linux.Reports.Count);
        Assert.NotEmpty(linux.Digest);
        Assert.Equal(linux.Reports, windows.Reports);
        Assert.Equal(linux.Digest, windows.Digest);
    }

    [WineFact]
    public async Task ARecordingMadeOnOneSystemReplaysToTheSameEndOnTheOther()
    {
        string fromWindows = Path.Combine(_folder, "windows.dovireplay"), fromLinux = Path.Combine(_folder, "linux.dovireplay");

        (Run linuxRecorded, Run windowsRecorded) = await Both(
            data => Linux(["--headless", "--autoplay", "--levels", "3-4", "--seed", "6", "--record", fromLinux, "--data-dir", data]),
            data => Windows(["--headless", "--autoplay", "--levels", "1-2", "--seed", "5", "--record", Wine.WindowsPath(fromWindows), "--data-dir", Wine.WindowsPath(data)]));
        (Run linuxReplayed, Run windowsReplayed) = await Both(
            data => Linux(["--headless", "--replay", fromWindows, "--data-dir", data]),
            data => Windows(["--headless", "--replay", Wine.WindowsPath(fromLinux), "--data-dir", Wine.WindowsPath(data)]));

        Assert.NotEmpty(windowsRecorded.Digest);
        Assert.NotEmpty(linuxRecorded.Digest);
        Assert.Equal(windowsRecorded.Digest, linuxReplayed.Digest);
        Assert.Equal(linuxRecorded.Digest, windowsReplayed.Digest);
    }

    [WineFact(NeedsDisplay = true)]
    public async Task TheWindowShowsTheSamePictureOnBothSystems()
    {
        string linuxShot = Path.Combine(_folder, "linux.png"), windowsShot = Path.Combine(_folder, "windows.png");

        await Both(
            data => Linux(["--screenshot", linuxShot, "--at", "home", "--data-dir", data]),
            data => Windows(["--screenshot", Wine.WindowsPath(windowsShot), "--at", "home", "--data-dir", Wine.WindowsPath(data)]));

        SmallPicture linux = SmallPicture.Load(linuxShot)!, windows = SmallPicture.Load(windowsShot)!;
        var difference = new PictureDifference(windows, linux);
        if (!difference.Matches) difference.Diff().Save(Path.Combine(AppContext.BaseDirectory, "cross-system-home.diff.png"));
        Assert.True(difference.Matches, $"{difference.Share:P2} of the pixels differ between the Windows and the Linux window (diff: cross-system-home.diff.png in the test output)");
    }

    private sealed record Run(IReadOnlyList<string> Reports, string Digest);

    /// <summary>Runs the Linux and the Windows command side by side, each with a data folder of its own.</summary>
    private async Task<(Run Linux, Run Windows)> Both(Func<string, (int, string)> linux, Func<string, (int, string)> windows)
    {
        string linuxData = Directory.CreateTempSubdirectory("dovispace-cross-linux-").FullName;
        string windowsData = Directory.CreateTempSubdirectory("dovispace-cross-windows-").FullName;
        try
        {
            Task<(int, string)> onLinux = Task.Run(() => linux(linuxData)), onWindows = Task.Run(() => UnlessWineFails(windows, windowsData));
            (int linuxCode, string linuxOutput) = await onLinux;
            (int windowsCode, string windowsOutput) = await onWindows;
            Assert.True(linuxCode == 0, $"the Linux build exited with {linuxCode}:\n{linuxOutput}");
            Assert.True(windowsCode == 0, $"the Windows build under Wine exited with {windowsCode}:\n{windowsOutput}");
            return (Parse(linuxOutput, linuxData), Parse(windowsOutput, windowsData));
        }
        finally
        {
            Directory.Delete(linuxData, recursive: true);
            Directory.Delete(windowsData, recursive: true);
        }
    }

    /// <summary>
    /// Wine itself now and then dies of a page fault when the machine is busy ("wine: Unhandled page
    /// fault on execute access", seen once in a suite that ran beside everything else; a dozen runs
    /// side by side alone never showed it). Such a run tells nothing of the game, so it is made once
    /// more on an empty data folder; a second crash fails the test.
    /// </summary>
    private static (int, string) UnlessWineFails(Func<string, (int, string)> windows, string data)
    {
        (int code, string output) = windows(data);
        if (code == 0 || !output.Contains("wine: Unhandled page fault", StringComparison.Ordinal)) return (code, output);
        Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        (int again, string againOutput) = windows(data);
        return (again, $"Wine crashed on the first try and the run was made again:\n{againOutput}");
    }

    private static Run Parse(string output, string data)
    {
        var reports = output.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.StartsWith("{\"level\"", StringComparison.Ordinal)).ToList();
        string log = Path.Combine(data, "logs", "dovispace.log");
        string digest = File.Exists(log)
            ? File.ReadLines(log).LastOrDefault(line => line.Contains("State at the end:", StringComparison.Ordinal))?.Split("State at the end:")[1] ?? ""
            : "";
        return new Run(reports, digest);
    }

    private (int, string) Linux(string[] arguments) => GameProcess.Run(Timeout, Dotnet, [LinuxGame, .. arguments]);

    private (int, string) Windows(string[] arguments) => wine.Run(Timeout, build.Exe, arguments);

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

using DoviSpace.Desktop.Replay;
using DoviSpace.Testing;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>A data folder left in a state no game makes: the game still starts, plays and saves.</summary>
public sealed class DataFolderRunTests
{
    private static readonly string[] DataFiles = ["settings.json", "settings.json.bak", "logs/dovispace.log", "analytics.jsonl"];

    public static TheoryData<string> Kinds => new() { "a named pipe", "a link to /dev/zero" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void PipesAndDevicesInPlaceOfTheDataFilesAreMovedAsideAndTheRunEndsClean(string kind)
    {
        using var run = new ProgramRun();
        string data = Path.Combine(run.Home, "data");
        foreach (string file in DataFiles) SpecialFiles.Make(kind, Path.Combine(data, file));

        run.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", data, "--content", TestContent.RepositoryContent], timeoutSeconds: 120);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        foreach (string file in DataFiles)
        {
            string path = Path.Combine(data, file);
            Assert.True(File.Exists(path) && (File.GetAttributes(path) & FileAttributes.ReparsePoint) == 0 && new FileInfo(path).Length > 0, $"{file} is not a new regular file");
            string[] aside = [.. Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".damaged-*"), .. Path.Exists(path + ".not-a-file") ? [path + ".not-a-file"] : Array.Empty<string>()];
            Assert.True(aside.Length == 1, $"{file} was not moved aside once: {string.Join(", ", aside)}");
        }
        string log = File.ReadAllText(Path.Combine(data, "logs", "dovispace.log"));
        Assert.Contains($"{Path.Combine(data, "settings.json")}' is damaged (it is {kind.Replace("a link to /dev/zero", "a character device")}, not a regular file)", log);
        Assert.Contains($"'{Path.Combine(data, "analytics.jsonl")}' was", run.Errors);
    }

    [Fact]
    public void ARunWhoseSavesFailedEndsWithTheSaveFailedCodeAndNamesTheFile()
    {
        using var run = new ProgramRun();
        string data = Path.Combine(run.Home, "data");
        // A folder where the save writes its temporary file fails every save, even for root, as a full disk does.
        Directory.CreateDirectory(Path.Combine(data, "settings.json.tmp"));

        run.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", data, "--content", TestContent.RepositoryContent], timeoutSeconds: 120);

        Assert.True(run.ExitCode == 8, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains($"DoviSpace ended, but ", run.Errors);
        Assert.Contains($"of the settings to '{Path.Combine(data, "settings.json")}' failed", run.Errors);
    }

    [Theory]
    [InlineData("unopenable")]
    [InlineData("disk full")]
    public void ARunWhoseRecordFileCannotBeWrittenPlaysOnAndEndsWithTheSaveFailedCode(string why)
    {
        using var run = new ProgramRun();
        string file;
        if (why == "disk full" && File.Exists("/dev/full"))
        {
            // Opens like any file, and every write to it fails as on a full disk: the stream fails mid-run.
            file = "/dev/full";
        }
        else
        {
            // The recording's folder would have to be where a file stands: it cannot be made, for anyone.
            string blocker = Path.Combine(run.Home, "not-a-folder");
            File.WriteAllText(blocker, "");
            file = Path.Combine(blocker, "run" + RunRecorder.Extension);
        }

        run.Run(["--headless", "--autoplay", "--levels", "1", "--report", "--record", file, "--data-dir", Path.Combine(run.Home, "data"), "--content", TestContent.RepositoryContent], timeoutSeconds: 120);

        Assert.True(run.ExitCode == 8, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("\"level\":1", run.Output);
        Assert.Contains($"The recording could not be written to '{file}'", run.Errors);
    }

    [Fact]
    public void ARunOfZeroFramesEndsCleanBeforeTheGameHasStarted()
    {
        using var run = new ProgramRun();

        run.Run(["--headless", "--frames", "0", "--data-dir", Path.Combine(run.Home, "data"), "--content", TestContent.RepositoryContent], timeoutSeconds: 60);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("Exception", run.Errors + run.Output);
    }

    [Fact]
    public void ARunKilledAtAnyMomentLeavesAWholeProfileThatNeverGoesBackwards()
    {
        using var run = new ProgramRun();
        string data = Path.Combine(run.Home, "data");
        string settings = Path.Combine(data, "settings.json");
        var killedAt = new Random(27);
        int lastGold = 0, lastShownLevel = 1;
        var bestStars = new Dictionary<int, int>();
        for (int kill = 0; kill < 6; kill++)
        {
            string program = Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll");
            var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                ArgumentList = { program, "--headless", "--autoplay", "--data-dir", data, "--content", TestContent.RepositoryContent },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using (var game = System.Diagnostics.Process.Start(start)!)
            {
                game.StandardOutput.ReadToEndAsync();
                game.StandardError.ReadToEndAsync();
                // Killed a random moment after its first finished level, so kills land around saves.
                int shownBefore = lastShownLevel;
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while (waited.Elapsed < TimeSpan.FromSeconds(90) && !game.HasExited && ShownLevel(settings) <= shownBefore) Thread.Sleep(50);
                Thread.Sleep(killedAt.Next(0, 1500));
                game.Kill();
                game.WaitForExit();
            }

            // What a killed run leaves must read as a whole profile (the file or, where it was being swapped, its backup).
            string? left = File.Exists(settings) && DataFolder.StoredProfile(settings) is not null ? settings
                : File.Exists(settings + ".bak") && DataFolder.StoredProfile(settings + ".bak") is not null ? settings + ".bak" : null;
            string? text = left is null ? null : DataFolder.StoredProfile(left);
            if (text is null) continue;
            // The best results beside the profile, written with it, read whole and never lower than before.
            Dictionary<string, string> settingsLeft = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(left!))!;
            if (settingsLeft.TryGetValue(LevelRecords.SettingKey, out string? records))
            {
                RecordBook book = System.Text.Json.JsonSerializer.Deserialize<RecordBook>(records, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
                foreach (LevelBest best in book.Levels)
                {
                    Assert.True(best.Stars >= bestStars.GetValueOrDefault(best.Level), $"kill {kill}: the best stars of level {best.Level} went down in {records}");
                    bestStars[best.Level] = best.Stars;
                }
            }
            StoredProfile stored = StoredProfile.Read(text);
            Assert.True(stored.IsWhole, $"kill {kill}: {string.Join("; ", stored.Problems)}");
            Assert.True(stored.Profile.GoldCount >= lastGold && stored.Profile.UILevelIndex >= lastShownLevel, $"kill {kill}: the profile went backwards to {text}");
            (lastGold, lastShownLevel) = (stored.Profile.GoldCount, stored.Profile.UILevelIndex);
        }
        Assert.True(lastShownLevel > 1, "no level was finished between the kills");
        Assert.NotEmpty(bestStars);
        Assert.Empty(Directory.GetFiles(data, "*.damaged-*"));
        // Each killed run's recording was kept by the next start as a recording that replays up to where it stopped.
        string[] kept = Directory.GetFiles(Path.Combine(data, RunRecorder.FolderName), "*_cut" + RunRecorder.Extension);
        Assert.Equal(5, kept.Length);
        Assert.All(kept, file => Assert.True(RecordingFile.Read(file).IsCutShort, file));
        Assert.Single(Directory.GetFiles(data, RunRecorder.RunningPrefix + "*"));
    }

    [Fact]
    public void ARecordedRunKilledMidwayLeavesARecordingThatReplaysToItsLastFlushedFrame()
    {
        using var run = new ProgramRun();
        string file = Path.Combine(run.Home, "killed" + RunRecorder.Extension);
        string[] game = ["--headless", "--autoplay", "--seed", "9", "--content", TestContent.RepositoryContent];
        var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in (string[])[Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), .. game, "--data-dir", Path.Combine(run.Home, "played"), "--record", file])
            start.ArgumentList.Add(arg);
        using (var played = System.Diagnostics.Process.Start(start)!)
        {
            played.StandardOutput.ReadToEndAsync();
            played.StandardError.ReadToEndAsync();
            // Killed once a few blocks of frames are in the file, in the middle of play.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(90) && !played.HasExited && (!File.Exists(file) || new FileInfo(file).Length < 6000)) Thread.Sleep(20);
            Assert.False(played.HasExited, "the recorded run ended before it was killed");
            played.Kill();
            played.WaitForExit();
        }

        RunRecording cut = RecordingFile.Read(file);
        Assert.True(cut.IsCutShort);
        Assert.InRange(cut.FrameCount, RecordingWriter.FlushFrames, RecordingFile.MaxFrames);
        run.Run(["--replay", file, "--headless", "--data-dir", Path.Combine(run.Home, "replayed")], timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains($"The recording '{file}' is cut short", run.Errors);
        Assert.Contains($"it replays its {cut.FrameCount} whole frames", run.Errors);
        string replayed = EndState(Path.Combine(run.Home, "replayed"));
        // The same run stopped at that frame ends where the replay of what the killed run left ends.
        run.Run([.. game, "--frames", cut.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(run.Home, "stopped")], timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Equal(EndState(Path.Combine(run.Home, "stopped")), replayed);
    }

    private static string EndState(string data) =>
        File.ReadLines(Path.Combine(data, "logs", "dovispace.log")).Last(line => line.Contains("State at the end:", StringComparison.Ordinal)).Split("State at the end:")[1];

    private static int ShownLevel(string settings)
    {
        try
        {
            return File.Exists(settings) && DataFolder.StoredProfile(settings) is string text ? StoredProfile.Read(text).Profile.UILevelIndex : 0;
        }
        catch (Exception exception) when (exception is IOException or System.Text.Json.JsonException)
        {
            return 0;
        }
    }
}

using System.Text.Json;
using DoviSpace.Desktop;
using DoviSpace.Desktop.Levels;
using DoviSpace.Desktop.Replay;
using DoviSpace.Levels;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Hosting;
using DoviSpace.Tests.Support;
using Raylib_cs;

namespace DoviSpace.Tests.Levels;

/// <summary>The level designer's commands and the generated stages, as the executable runs them.</summary>
public sealed class LevelCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
    private readonly ContentRoot _content = new(TestContent.RepositoryContent);

    public LevelCommandTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string SceneOf(int level) => Path.Combine(TestContent.RepositoryContent, "Assets", "GameMain", "Scenes", $"Level{level}.scene");

    private string Write(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void ValidatingTheShippedLevelsFindsNothing()
    {
        var output = new StringWriter();

        Assert.Equal(ExitCodes.Clean, LevelCommands.Validate([Path.GetDirectoryName(SceneOf(1))!], _content, output));
        Assert.Contains("10 level files are sound.", output.ToString());
    }

    [Fact]
    public void EveryFaultOfEveryFileIsPrintedWithFileObjectAndRule()
    {
        string level3 = File.ReadAllText(SceneOf(3));
        string flute = Write("flute.scene", level3.Replace("\"Player_Violin\"", "\"Player_Flute\"", StringComparison.Ordinal));
        string noEnd = Write("no-end.scene", level3.Replace("\"EndLine\"", "\"Finish\"", StringComparison.Ordinal));
        string cut = Write("cut.scene", level3[..(level3.Length / 2)]);
        string missing = Path.Combine(_folder, "missing.scene");
        var output = new StringWriter();

        Assert.Equal(ExitCodes.ContentError, LevelCommands.Validate([flute, noEnd, cut, missing, SceneOf(1)], _content, output));

        string printed = output.ToString();
        Assert.Contains($"{flute}: NPC/Player_Flute: a musician's name must be", printed);
        Assert.Contains($"{noEnd}: Static: has no \"EndLine\" below it", printed);
        Assert.Contains($"{cut}: the scene can not be read", printed);
        Assert.Contains($"{missing}: the file can not be read", printed);
        Assert.DoesNotContain(SceneOf(1), printed);
    }

    [Fact]
    public void ALevelFileIsPlayedHeadlessAsTheGamesOwnLevelAndABrokenOneStopsWithTheContentErrorCode()
    {
        string good = Write("mine.scene", LevelSceneWriter.Text(LevelGenerator.Plan(11, 1)));
        string broken = Write("broken.scene", File.ReadAllText(good).Replace("\"Player_Sax\"", "\"Player_Flute\"", StringComparison.Ordinal));

        List<JsonElement> lines = RunHeadless(out int code, "--autoplay", "--level", good, "--report");
        Assert.Equal(ExitCodes.Clean, code);
        Assert.Equal(Game.OwnLevelNumber, Assert.Single(lines).GetProperty("level").GetInt32());

        using var run = new ProgramRun();
        run.Run(["--headless", "--autoplay", "--level", broken, "--content", TestContent.RepositoryContent]);
        Assert.Equal(ExitCodes.ContentError, run.ExitCode);
        Assert.Contains($"{broken}: NPC/Player_Flute", run.Errors);
    }

    [Fact]
    public void TheDailyLevelIsTheSameInEveryProcessForADateAndAnotherOnAnotherDate()
    {
        string Scene(string date)
        {
            using var run = new ProgramRun();
            run.Run(["--headless", "--autoplay", "--daily", date, "--report", "--content", TestContent.RepositoryContent]);
            Assert.True(run.ExitCode == 0, run.Errors);
            using JsonDocument stage = JsonDocument.Parse(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.Contains("\"stage\"")));
            Assert.Equal(date, stage.RootElement.GetProperty("date").GetString());
            return stage.RootElement.GetProperty("scene").GetString()!;
        }

        string first = Scene("2027-03-04");

        Assert.Equal(first, Scene("2027-03-04"));
        Assert.NotEqual(first, Scene("2027-03-05"));
        // In this process too, from the date alone.
        Assert.Equal(first, DailyStage.SceneDigest(new LevelMaker(_content).Make(DailyStage.SeedOf(new DateOnly(2027, 3, 4)), DailyStage.DifficultyOf(new DateOnly(2027, 3, 4))).SceneText));
    }

    [Fact]
    public void ARunKeepsTheDayItStartedOnInItsRecordingAndAReplayOffersThatDaysDailyStage()
    {
        string file = Path.Combine(_folder, "run" + RunRecorder.Extension);
        DateOnly before = DailyStage.Today(DateTime.UtcNow);
        RunHeadless(out int code, "--frames", "5", "--record", file);
        DateOnly after = DailyStage.Today(DateTime.UtcNow);
        Assert.Equal(ExitCodes.Clean, code);
        RunRecording recording = RecordingFile.Read(file);
        Assert.InRange(recording.Header.Date!.Value, before, after);

        var day = new DateOnly(2027, 3, 4);
        CommandLineOptions options = CommandLineOptions.Parse(["--headless", "--data-dir", Path.Combine(_folder, "replay"), "--content", TestContent.RepositoryContent], out string? error);
        Assert.Null(error);
        using GameSession session = GameBoot.Start(options, TextWriter.Null, out _, new RunRecording(recording.Header with { Date = day }), TextWriter.Null);
        Assert.Equal(day, Assert.IsType<HomeStages>(session.World.Services.Find<IStageModes>()).Today);
    }

    [Fact]
    public void TheTourCountsTheLevelsClearedInARowAndKeepsTheBest()
    {
        List<JsonElement> lines = RunHeadless(out int code, "--autoplay", "--tour", "--seed", "3", "--frames", "16000", "--report");

        Assert.Equal(ExitCodes.Clean, code);
        JsonElement stage = lines[^1];
        int won = lines.Count(l => l.TryGetProperty("result", out JsonElement r) && r.GetString() == "success");
        Assert.True(won >= 2, $"the built-in player cleared only {won} tour levels");
        Assert.Equal(won, stage.GetProperty("cleared").GetInt32());
        Assert.Equal(won, stage.GetProperty("best").GetInt32());

        // A shorter tour in the same data folder keeps the best.
        List<JsonElement> again = RunHeadless(out _, "--autoplay", "--tour", "--seed", "3", "--frames", "4000", "--report");
        Assert.Equal(won, again[^1].GetProperty("best").GetInt32());
    }

    [Fact]
    public void TheMapShowsEachMusicianInItsInstrumentsColourWhereItStands()
    {
        string map = Path.Combine(_folder, "level1.png");
        CommandLineOptions options = CommandLineOptions.Parse(["--levels", "1", "--level-map", map], out string? error);
        Assert.Null(error);

        Assert.Equal(ExitCodes.Clean, LevelCommands.WriteMap(options, _content, TextWriter.Null));

        LevelSketch sketch = LevelSketch.Of(new SceneFileReader(_content, ComponentTypes.Of(new Platform.Engine.World())).Read(AssetUtility.GetSceneAsset("Level1")));
        SketchItem[] musicians = [.. sketch.Items.Where(i => i.Kind == SketchKind.Musician)];
        Assert.Equal(5, musicians.Length);
        Image picture = Raylib.LoadImage(map);
        try
        {
            foreach (SketchItem musician in musicians)
            {
                (int x, int y) = LevelMapPicture.PixelOf(sketch, musician.X, musician.Z);
                Color colour = Raylib.GetImageColor(picture, x, y);
                Assert.Equal(LevelMapPicture.Colours[musician.Instrument], colour);
            }
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
    }

    [Fact]
    public void TheDocsShowTheMapOfEveryShippedLevelAsItIsNow()
    {
        string docs = Path.Combine(TestContent.RepositoryContent, "..", "docs", "level-maps");
        var stale = new List<int>();
        for (int level = 1; level <= 10; level++)
        {
            string map = Path.Combine(_folder, $"level{level}.png");
            CommandLineOptions options = CommandLineOptions.Parse(["--levels", $"{level}", "--level-map", map], out string? error);
            Assert.Null(error);
            Assert.Equal(ExitCodes.Clean, LevelCommands.WriteMap(options, _content, TextWriter.Null));
            string shipped = Path.Combine(docs, $"level{level}.png");
            if (!File.Exists(shipped) || !File.ReadAllBytes(shipped).AsSpan().SequenceEqual(File.ReadAllBytes(map))) stale.Add(level);
        }
        Assert.True(stale.Count == 0, $"docs/level-maps does not show levels {string.Join(", ", stale)} as they are now: write them again with --levels N --level-map docs/level-maps/levelN.png");
    }

    /// <summary>The JSON lines of a headless run in this test's data folder.</summary>
    private List<JsonElement> RunHeadless(out int code, params string[] args)
    {
        var output = new StringWriter();
        CommandLineOptions options = CommandLineOptions.Parse(["--headless", .. args, "--data-dir", Path.Combine(_folder, "data"), "--content", TestContent.RepositoryContent], out string? error);
        Assert.Null(error);
        code = HeadlessRunner.Run(options, output, TextWriter.Null);
        return [.. output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement)];
    }
}

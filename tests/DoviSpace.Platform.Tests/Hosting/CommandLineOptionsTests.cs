using DoviSpace.Platform.Hosting;

namespace DoviSpace.Platform.Tests.Hosting;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void EveryOptionIsReadIntoItsValue()
    {
        CommandLineOptions options = CommandLineOptions.Parse(
            ["--headless", "--autoplay", "--levels", "2-7", "--seed", "42", "--frames", "600", "--heap-every", "50000", "--data-dir", "/tmp/d", "--report", "--content", "/tmp/c", "--audio-out", "/tmp/run.wav", "--sound-log", "/tmp/sounds.jsonl", "--record", "/tmp/r.dovireplay", "--window", "1920x1080,320x240"], out string? error);

        Assert.Null(error);
        Assert.True(options.Headless);
        Assert.Equal("smart", options.Autoplay);
        Assert.Equal((2, 7), (options.FirstLevel, options.LastLevel));
        Assert.Equal(42, options.Seed);
        Assert.Equal(600, options.Frames);
        Assert.Equal(50000, options.HeapEvery);
        Assert.Equal("/tmp/d", options.ResolveDataDirectory());
        Assert.True(options.Report);
        Assert.Equal("/tmp/c", options.ContentDirectory);
        Assert.Equal("/tmp/r.dovireplay", options.RecordFile);
        Assert.Equal("/tmp/run.wav", options.AudioOutFile);
        Assert.Equal("/tmp/sounds.jsonl", options.SoundLogFile);
        Assert.Equal([(1920, 1080), (320, 240)], options.WindowSizes.ToArray());
    }

    [Theory]
    [InlineData(new[] { "--autoplay", "idle" }, "idle")]
    [InlineData(new[] { "--autoplay", "--headless" }, "smart")]
    [InlineData(new string[0], null)]
    public void AutoplayIsSmartUnlessIdleIsSaid(string[] args, string? expected)
    {
        Assert.Equal(expected, CommandLineOptions.Parse(args, out string? error).Autoplay);
        Assert.Null(error);
    }

    [Theory]
    [InlineData(new[] { "--autoplay", "--levels", "3" }, 3, 3)]
    [InlineData(new[] { "--bench", "--levels", "1-10" }, 1, 10)]
    [InlineData(new[] { "--levels", "6", "--screenshot", "x.png", "--at", "dance" }, 6, 6)]
    public void ALevelRangeMayBeOneLevel(string[] args, int first, int last)
    {
        CommandLineOptions options = CommandLineOptions.Parse(args, out string? error);
        Assert.Null(error);
        Assert.Equal((first, last), (options.FirstLevel, options.LastLevel));
    }

    [Theory]
    // arguments, what the error names
    [InlineData(new[] { "--seed", "abc" }, "--seed")]
    [InlineData(new[] { "--frames", "-3" }, "--frames")]
    [InlineData(new[] { "--levels", "5-2" }, "--levels")]
    [InlineData(new[] { "--levels", "0-2" }, "--levels needs level numbers that start at 1")]
    [InlineData(new[] { "--levels", "0" }, "--levels needs level numbers that start at 1")]
    [InlineData(new[] { "--levels" }, "--levels")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--audio-out", "--headless" }, "--audio-out")]
    [InlineData(new[] { "--sound-log" }, "--sound-log needs a file name")]
    [InlineData(new[] { "--at", "lunch", "--screenshot", "x.png" }, "--at")]
    [InlineData(new[] { "--at", "run,lunch", "--screenshot", "x.png" }, "--at needs a moment, or several once each")]
    [InlineData(new[] { "--at", "run,finale,run", "--screenshot", "x.png" }, "--at needs a moment, or several once each")]
    [InlineData(new[] { "--at", "run,", "--screenshot", "x.png" }, "--at needs a moment, or several once each")]
    [InlineData(new[] { "--screenshot", "x.png" }, "--at MOMENT")]
    [InlineData(new[] { "--icon" }, "--icon")]
    [InlineData(new[] { "--record" }, "--record needs a file name")]
    [InlineData(new[] { "--replay", "run.dovireplay", "--autoplay" }, "--replay plays the recorded run")]
    [InlineData(new[] { "--replay", "run.dovireplay", "--record", "again.dovireplay" }, "--replay plays the recorded run")]
    [InlineData(new[] { "--fly" }, "Unknown option '--fly'")]
    [InlineData(new[] { "--window", "1920" }, "--window needs window sizes")]
    [InlineData(new[] { "--window", "1920x1080,99x300" }, "--window needs window sizes")]
    [InlineData(new[] { "--window", "-5x300" }, "--window needs window sizes")]
    [InlineData(new[] { "--bench", "--band", "0" }, "--band")]
    [InlineData(new[] { "--bench", "--band" }, "--band")]
    [InlineData(new[] { "--headless", "--band", "200" }, "--band goes with --bench")]
    [InlineData(new[] { "--heap-every", "1000" }, "--heap-every goes with --headless")]
    [InlineData(new[] { "--headless", "--heap-every", "0" }, "--heap-every needs a number of frames")]
    [InlineData(new[] { "--headless", "--levels", "1-2" }, "--levels needs --autoplay, --screenshot, --bench or --level-map")]
    [InlineData(new[] { "--validate" }, "--validate needs one or more scene files")]
    [InlineData(new[] { "--validate", "a.scene", "--level", "b.scene" }, "--validate only checks files")]
    [InlineData(new[] { "--level" }, "--level needs a file name")]
    [InlineData(new[] { "--level-map", "m.png" }, "--level-map FILE.png draws one level")]
    [InlineData(new[] { "--level-map", "m.png", "--levels", "1-3" }, "--level-map FILE.png draws one level")]
    [InlineData(new[] { "--daily", "2027-13-40" }, "--daily takes a date as YYYY-MM-DD")]
    [InlineData(new[] { "--daily", "--tour" }, "give one of them")]
    [InlineData(new[] { "--autoplay", "--levels", "2", "--level", "b.scene" }, "give one of them")]
    [InlineData(new[] { "--tour", "--bench" }, "leave out --replay, --bench and --screenshot")]
    public void AMistakeIsReportedWithTheOptionItConcerns(string[] args, string mentions)
    {
        CommandLineOptions.Parse(args, out string? error);

        Assert.NotNull(error);
        Assert.Contains(mentions, error);
    }

    [Fact]
    public void TheLevelDesignersOptionsAreRead()
    {
        CommandLineOptions validate = CommandLineOptions.Parse(["--validate", "a.scene", "levels", "--content", "/tmp/c"], out string? error);
        Assert.Null(error);
        Assert.Equal(["a.scene", "levels"], validate.ValidatePaths.ToArray());

        CommandLineOptions map = CommandLineOptions.Parse(["--level", "mine.scene", "--level-map", "mine.png"], out error);
        Assert.Null(error);
        Assert.Equal(("mine.scene", "mine.png"), (map.LevelFile, map.LevelMapFile));
        Assert.True(map.PlaysOwnLevel);

        CommandLineOptions daily = CommandLineOptions.Parse(["--daily", "2027-02-28", "--autoplay"], out error);
        Assert.Null(error);
        Assert.Equal(new DateOnly(2027, 2, 28), daily.DailyDate);
        Assert.Null(CommandLineOptions.Parse(["--daily", "--headless"], out _).DailyDate);
        Assert.True(CommandLineOptions.Parse(["--tour", "--seed", "4"], out _).Tour);
    }

    [Theory]
    [InlineData("home", new[] { "home" })]
    [InlineData("pause,settings,run", new[] { "pause", "settings", "run" })]
    public void AScreenshotsMomentsAreReadInTheirOrder(string at, string[] moments)
    {
        CommandLineOptions options = CommandLineOptions.Parse(["--screenshot", "x.png", "--at", at], out string? error);
        Assert.Null(error);
        Assert.Equal(moments, options.ScreenshotMoments.ToArray());
    }

    [Fact]
    public void TheBenchTakesABandSize()
    {
        CommandLineOptions options = CommandLineOptions.Parse(["--bench", "--headless", "--band", "200"], out string? error);

        Assert.Null(error);
        Assert.Equal(200, options.BandSize);
    }

    [Fact]
    public void WithoutADataFolderTheGameUsesThePerUserDataFolder()
    {
        string folder = CommandLineOptions.Parse([], out _).ResolveDataDirectory();

        Assert.EndsWith(Path.DirectorySeparatorChar + "DoviSpace", folder);
        Assert.StartsWith(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), folder);
    }
}

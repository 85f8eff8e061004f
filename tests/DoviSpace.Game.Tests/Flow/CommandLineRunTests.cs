using DoviSpace.Autoplay;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>The executable as a whole: what it refuses, and which data folder a run plays in.</summary>
public sealed class CommandLineRunTests
{
    public static TheoryData<string[], string> Refusals => new()
    {
        // arguments (besides --content), what the message says; each is refused with exit code 2 before anything plays
        { ["--headless", "--autoplay", "--levels", "1-999"], "--levels 1-999 goes past the last level: there are 10 levels" },
        { ["--headless", "--autoplay", "--levels", "11"], "--levels 11 goes past the last level" },
        { ["--headless", "--levels", "1-2"], "--levels needs --autoplay, --screenshot, --bench or --level-map" },
        { ["--headless", "--autoplay", "--levels", "1", "--audio-out", Path.GetTempPath()], "--audio-out names a folder" },
        { ["--headless", "--autoplay", "--levels", "1", "--sound-log", Path.GetTempPath()], "--sound-log names a folder" },
        { ["--headless", "--autoplay", "--levels", "1", "--record", Path.GetTempPath()], "--record names a folder" },
        { ["--headless", "--autoplay", "--levels", "1", "--record", "replays/"], "--record names a folder" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ALevelRangeThatCannotBePlayedIsRefusedWithExitCodeTwo(string[] args, string message)
    {
        using var run = new ProgramRun();

        run.Run([.. args, "--content", TestContent.RepositoryContent], timeoutSeconds: 60);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.False(Directory.Exists(run.PlayerDataFolder), "a refused run touches no data folder");
    }

    [Fact]
    public void ARunThatPlaysByItselfLeavesThePlayersDataAloneAndRemovesItsOwnFolder()
    {
        using var run = new ProgramRun();

        run.Run(["--headless", "--autoplay", "--levels", "1", "--report", "--content", TestContent.RepositoryContent]);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("\"level\":1", run.Output);
        Assert.False(Directory.Exists(run.PlayerDataFolder), "the built-in player wrote into the player's own data folder");
        Assert.Empty(Directory.GetDirectories(run.TempFolder));
    }

    [Theory]
    // how level 2 is broken, what the message says
    [InlineData("missing", "Asset 'Assets/GameMain/Scenes/Level2.scene' was not found")]
    [InlineData("a named pipe", "The asset 'Assets/GameMain/Scenes/Level2.scene' is a named pipe, not a regular file")]
    [InlineData("a link out of the content", "The asset 'Assets/GameMain/Scenes/Level2.scene' is a link (or lies in a linked folder) that leads out of the content folder")]
    public void ALevelThatCannotBeLoadedEndsAHeadlessRunWithItsMessageAndExitCodeFour(string broken, string message)
    {
        using var run = new ProgramRun();
        string content = Path.Combine(run.Home, "content");
        TestContent.CopyTree(TestContent.RepositoryContent, content);
        string level = Path.Combine(content, "Assets", "GameMain", "Scenes", "Level2.scene");
        string outside = Path.Combine(run.Home, "outside.scene");
        File.Move(level, outside);
        if (broken == "a named pipe") System.Diagnostics.Process.Start("mkfifo", level).WaitForExit();
        if (broken == "a link out of the content") File.CreateSymbolicLink(level, outside);

        run.Run(["--headless", "--autoplay", "--levels", "1-2", "--report", "--content", content], timeoutSeconds: 60);

        Assert.Equal(4, run.ExitCode);
        Assert.Contains("\"level\":1", run.Output);
        Assert.Contains($"DoviSpace can not go on: {message}", run.Errors);
    }

    [Theory]
    // the configuration's new text ("" deletes it), what the message must say
    [InlineData("", "DefaultConfig.txt' was not found")]
    [InlineData("\tMinimum\tfloat\t6\n", "DefaultConfig.txt' has no \"MaxLevelCount\"")]
    public void AConfigurationThatCanNotCountTheLevelsStopsALevelRangeAsAContentError(string config, string message)
    {
        using var run = new ProgramRun();
        string content = Path.Combine(run.Home, "content");
        TestContent.CopyTree(TestContent.RepositoryContent, content);
        const string asset = "Assets/GameMain/Configs/DefaultConfig.txt";
        if (config.Length == 0) new TestContent(content).Delete(asset);
        else new TestContent(content).Write(asset, config);

        run.Run(["--headless", "--autoplay", "--levels", "1", "--content", content], timeoutSeconds: 60);

        Assert.Equal(4, run.ExitCode);
        Assert.Contains($"DoviSpace can not go on: ", run.Errors);
        Assert.Contains(message, run.Errors);
    }

    [Fact]
    public void ALevelThatNeverEndsIsGivenUpWithItsNumberInsteadOfRunningForEver()
    {
        using var run = new ProgramRun();
        string content = Path.Combine(run.Home, "content");
        TestContent.CopyTree(TestContent.RepositoryContent, content);
        // Finite, so every loader takes it, but the singer passes the end line between two frames.
        new TestContent(content).Write("Assets/GameMain/DataTables/Player.txt", "\t1000\tSinger\t1000\t3.4e38\t0\t0\t0\t2.5\n");

        run.Run(["--headless", "--autoplay", "--levels", "1", "--content", content], timeoutSeconds: 60);

        Assert.Equal(5, run.ExitCode);
        Assert.Contains($"DoviSpace stopped: Level 1 did not end within {AutoPlayer.MaxLevelFrames / 60} s of play", run.Errors);
    }

    [Fact]
    public void AFailedRunThatPlaysByItselfKeepsItsFolderAndSaysWhere()
    {
        using var run = new ProgramRun();
        string content = Path.Combine(run.Home, "content");
        TestContent.CopyTree(TestContent.RepositoryContent, content);
        new TestContent(content).Write("Assets/GameMain/Scenes/Start.scene", "{ \"objects\": [");

        run.Run(["--headless", "--autoplay", "--levels", "1", "--content", content], timeoutSeconds: 60);

        Assert.Equal(3, run.ExitCode);
        string kept = Assert.Single(Directory.GetDirectories(run.TempFolder));
        Assert.Contains($"The run's data folder is kept: {kept}", run.Errors);
        Assert.False(Directory.Exists(run.PlayerDataFolder));
    }
}

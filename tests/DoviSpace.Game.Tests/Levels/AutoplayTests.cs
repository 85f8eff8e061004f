using System.Text.Json;
using DoviSpace.Autoplay;
using DoviSpace.Desktop;
using DoviSpace.Platform.Hosting;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Levels;

/// <summary>Every shipped level can be won by steering, and a run that never steers loses most of them.</summary>
public sealed class AutoplayTests
{
    private const int LevelCount = 10;

    private static List<LevelResult> Play(AutoplayMode mode, int seed)
    {
        using GameHost host = GameHost.Boot(seed: seed);
        var player = new AutoPlayer(host.World, mode, Enumerable.Range(1, LevelCount));
        // Ten levels take well under 6,000 frames each; the limit only stops a run that hangs.
        for (int frame = 0; frame < LevelCount * 6000 && !player.IsDone; frame++)
        {
            player.BeforeFrame();
            host.Frames(1);
        }
        Assert.True(player.IsDone, $"the player finished only {player.Results.Count} of {LevelCount} levels");
        Assert.Empty(host.Errors);
        return [.. player.Results];
    }

    /// <summary>The singer's x in every frame of one level's run, played by the built-in player under a seed.</summary>
    private static List<float> SteeringTrace(int seed, int level)
    {
        using GameHost host = GameHost.Boot(seed: seed);
        var player = new AutoPlayer(host.World, AutoplayMode.Smart, [level]);
        var trace = new List<float>();
        for (int frame = 0; frame < 6000 && !player.IsDone; frame++)
        {
            player.BeforeFrame();
            host.Frames(1);
            if (host.Game.GameStart && host.Singer is MyPlayerEntity singer) trace.Add(singer.CachedTransform.Position.X);
        }
        Assert.True(player.IsDone, $"level {level} did not end");
        return trace;
    }

    [Fact]
    public void TheSeedChoosesHowThePlayerSteersAndTheSameSeedSteersTheSameWay()
    {
        List<float> first = SteeringTrace(seed: 1, level: 2);

        Assert.Equal(first, SteeringTrace(seed: 1, level: 2));
        Assert.NotEqual(first, SteeringTrace(seed: 2, level: 2));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheBuiltInPlayerWinsEveryLevel(int seed)
    {
        List<LevelResult> results = Play(AutoplayMode.Smart, seed);

        Assert.Equal(Enumerable.Range(1, LevelCount), results.Select(r => r.Level));
        Assert.All(results, r => Assert.True(r.Success, $"level {r.Level} was lost with {r.RightCount} right boards and appeal {r.Fascination}"));
        Assert.All(results, r => Assert.True(r.Stars >= 2, $"level {r.Level} earned only {r.Stars} star(s): {r.RightCount} right boards, appeal {r.Fascination}"));
        Assert.Equal(20 * LevelCount, results[^1].Gold);
    }

    [Fact]
    public void ARunThatNeverSteersLosesMostLevels()
    {
        List<LevelResult> results = Play(AutoplayMode.Idle, seed: 1);

        int lost = results.Count(r => !r.Success);
        Assert.True(lost >= 7, $"an idle run lost only {lost} of {LevelCount} levels");
        Assert.All(results.Where(r => !r.Success), r => Assert.Equal(0, r.Stars));
    }

    [Fact]
    public void TheReportPrintsOneJsonLinePerLevel()
    {
        string data = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        try
        {
            CommandLineOptions options = CommandLineOptions.Parse(["--headless", "--autoplay", "--levels", "1-2", "--report", "--seed", "3", "--data-dir", data, "--content", TestContent.RepositoryContent], out string? error);
            Assert.Null(error);
            Assert.Equal(0, HeadlessRunner.Run(options, output));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }

        string[] lines = [.. output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith('{'))];
        Assert.Equal(2, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            using JsonDocument line = JsonDocument.Parse(lines[i]);
            JsonElement root = line.RootElement;
            Assert.Equal(i + 1, root.GetProperty("level").GetInt32());
            Assert.Contains(root.GetProperty("result").GetString(), new[] { "success", "fail" });
            foreach (string key in new[] { "rightCount", "fascination", "bandSize", "frames", "seconds", "gold", "stars" })
                Assert.True(root.TryGetProperty(key, out _), $"the report line lacks \"{key}\"");
        }
    }
}

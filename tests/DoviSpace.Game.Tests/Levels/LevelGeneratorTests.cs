using System.Collections.Concurrent;
using System.Diagnostics;
using DoviSpace.Autoplay;
using DoviSpace.Levels;
using DoviSpace.Platform.Content;
using DoviSpace.Tests.Support;
using Xunit.Abstractions;

namespace DoviSpace.Tests.Levels;

public sealed class LevelGeneratorTests(ITestOutputHelper output)
{
    private const int Seeds = 1000;

    private static int DifficultyOf(int seed) => LevelGenerator.EasiestDifficulty + (seed - 1) % LevelGenerator.HardestDifficulty;

    /// <summary>Level 6 has rules of its own (its first dance gate recruits the two drummers beside it), so it keeps others.</summary>
    private const int LevelWithItsOwnRules = 6;

    [Fact]
    public void TheWrittenLevelsKeepThePlanRules()
    {
        var faults = new List<string>();
        for (int i = 0; i < DoviSpace.Tools.Content.Levels.All.Count; i++)
            if (i + 1 != LevelWithItsOwnRules)
                foreach (string fault in LevelPlanRules.Faults(DoviSpace.Tools.Content.Levels.All[i])) faults.Add($"level {i + 1}: {fault}");

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void EveryGeneratedPlanKeepsThePlanRules()
    {
        var faults = new List<string>();
        for (int seed = 1; seed <= Seeds; seed++)
            foreach (string fault in LevelPlanRules.Faults(LevelGenerator.Plan(seed, DifficultyOf(seed)))) faults.Add($"seed {seed}: {fault}");

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Take(20)));
    }

    [Fact]
    public void TheSameSeedMakesTheSameSceneAndAnotherSeedAnother()
    {
        string first = LevelSceneWriter.Text(LevelGenerator.Plan(7, 2));

        Assert.Equal(first, LevelSceneWriter.Text(LevelGenerator.Plan(7, 2)));
        Assert.NotEqual(first, LevelSceneWriter.Text(LevelGenerator.Plan(8, 2)));
        Assert.NotEqual(first, LevelSceneWriter.Text(LevelGenerator.Plan(7, 3)));
    }

    [Fact]
    public void AWonGeneratedLevelPaysGoldAndLeavesTheProfileWhereItWas()
    {
        using GameHost host = GameHost.Boot(seed: 4);
        string text = LevelSceneWriter.Text(LevelGenerator.Plan(4, 1));
        OwnLevel.Play(host.World, "generated", () => text);
        var player = new AutoPlayer(host.World, AutoplayMode.Smart, [Game.OwnLevelNumber]);
        for (int frame = 0; frame < AutoPlayer.MaxLevelFrames && !player.IsDone; frame++)
        {
            player.BeforeFrame();
            host.Frames(1);
        }

        Assert.True(player.Results is [{ Level: Game.OwnLevelNumber, Success: true }], "the generated level was not won");
        Assert.Equal(20, GameEntry.User.GoldCount());
        Assert.Equal(1, GameEntry.User.GetLevel());
        Assert.Equal(1, GameEntry.User.GetUILevel());
    }

    [Fact]
    public void AThousandGeneratedLevelsAreAcceptedWonAndLost()
    {
        var content = new ContentRoot(TestContent.RepositoryContent);
        var refusals = new ConcurrentQueue<string>();
        var maker = new LevelMaker(content, refusals.Enqueue);
        var levels = new GeneratedLevel[Seeds];
        var clock = Stopwatch.StartNew();
        // A thread for each core, each proving every n-th level in game worlds of its own, one level after the other.
        int workers = Environment.ProcessorCount;
        var failures = new ConcurrentQueue<Exception>();
        Thread[] threads = [.. Enumerable.Range(0, workers).Select(w => new Thread(() =>
        {
            try
            {
                using var prover = new LevelProver(content, seed: w + 1);
                for (int seed = w + 1; seed <= Seeds; seed += workers) levels[seed - 1] = maker.Make(seed, DifficultyOf(seed), prover);
            }
            catch (Exception exception)
            {
                failures.Enqueue(exception);
            }
        })
        {
            // Every core is kept busy for a while: the window tests beside this one come first.
            Priority = ThreadPriority.BelowNormal,
        })];
        foreach (Thread thread in threads) thread.Start();
        foreach (Thread thread in threads) thread.Join();
        clock.Stop();
        Assert.Empty(failures);

        int tries = levels.Sum(l => l.Tries);
        output.WriteLine($"{Seeds} levels in {clock.Elapsed.TotalSeconds:0.0} s ({clock.Elapsed.TotalMilliseconds / Seeds:0.0} ms a level), {tries} tries; refused:");
        foreach (string refusal in refusals) output.WriteLine(refusal);
        var faults = new List<LevelFault>();
        LevelRules rules = GameContentChecks.ReadAllRules(content, faults);
        var validator = new LevelValidator(content, rules);
        Assert.All(levels, level =>
        {
            Assert.Empty(validator.ValidateText(level.Name, level.SceneText));
            Assert.True(level.Proof.Smart is { Success: true, Level: Game.OwnLevelNumber }, $"{level.Name}: the built-in player did not win it");
            Assert.True(level.Proof.Idle is { Success: false }, $"{level.Name}: a run that never steers did not lose it");
        });
        // A generator whose levels are mostly refused would only look sound because the maker hides it.
        Assert.True(tries <= Seeds * 12 / 10, $"{tries} tries for {Seeds} levels");
    }
}

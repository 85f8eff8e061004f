using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>The three score boards on a bare world: their scores, their verdicts and the chain of rises and sinks.</summary>
public sealed class ScoreBoardTests
{
    private static readonly string[] Boards = ["ScoreBoard_1", "ScoreBoard_2", "ScoreBoard_3"];

    /// <summary>
    /// A bare world with the game's configuration ("Minimum" changed), its sounds by name and the
    /// boards' materials loaded as the controller loads them, holding the level of every gate with
    /// its three boards below the stage; the boards have started.
    /// </summary>
    private static BareWorld BootWithMinimum(string minimum)
    {
        BareWorld world = TrackLevel.GatesOnBareWorld();
        world.SetConfig("Minimum", minimum);
        var materials = new LoadAssetCallbacks(world.Game.LoadSuccess);
        foreach (string asset in new[] { Game.WrongMaterialAsset, Game.RightMaterialAsset, Game.BackMaterialAsset })
            GameEntry.Resource.LoadAsset(asset, 0, materials);
        world.Frames(1);
        Assert.NotNull(world.Game.BackMaterial);
        return world;
    }

    private static void Judge(BareWorld world, int fascination)
    {
        world.Game.Fascination = fascination;
        world.Game.RightCount = 0;
        GameEntry.Event.Fire(world.Game, new ScoreEvents());
    }

    /// <summary>Steps frames until the condition holds; fails with what it waited for after the timeout (game seconds).</summary>
    private static void RunUntil(BareWorld world, Func<bool> condition, string what, float timeoutSeconds)
    {
        for (int i = 0; i < timeoutSeconds / BareWorld.Step; i++)
        {
            if (condition()) return;
            world.Frames(1);
        }
        Assert.True(condition(), $"Waited {timeoutSeconds} s for {what}.");
    }

    [Theory]
    // fascination, "Minimum" (a board is right when Minimum <= its score), right boards
    [InlineData(100, "7", 3)]
    [InlineData(0, "1.5", 0)]
    [InlineData(0, "1", 3)]
    public void TheBoardsCountTheRightScores(int fascination, string minimum, int rightCount)
    {
        using BareWorld world = BootWithMinimum(minimum);
        Judge(world, fascination);
        RunUntil(world, () => world.Behaviour<ScoreBoard3Entity>("ScoreBoard_3").NeedHide, "board 3 to be told to sink", 30f);

        Assert.Equal(rightCount, world.Game.RightCount);
        // Each board rings its own verdict as it arrives at the top.
        string verdict = rightCount == 3 ? SoundName.BoardRight : SoundName.BoardWrong;
        Assert.Equal([verdict, verdict, verdict], world.Heard.Where(s => s is SoundName.BoardRight or SoundName.BoardWrong));
        Material? face = rightCount == 3 ? world.Game.RightMaterial : world.Game.WrongMaterial;
        Assert.NotNull(face);
        foreach (string board in Boards)
        {
            MeshRenderer renderer = world.Object(board).GetComponent<MeshRenderer>()!;
            Assert.Same(face, renderer.GetMaterial(0));
            Assert.Same(world.Game.BackMaterial, renderer.GetMaterial(1));
        }
    }

    [Theory]
    // fascination, lowest and highest score (both included)
    [InlineData(25, 1, 3)]
    [InlineData(50, 2, 5)]
    [InlineData(75, 5, 8)]
    [InlineData(100, 7, 10)]
    public void AScoreIsDrawnFromTheRangeOfTheFascination(int fascination, int lowest, int highest)
    {
        using BareWorld world = BootWithMinimum("5");
        var board = world.Behaviour<ScoreBoardEntity>("ScoreBoard_1");
        world.Game.Fascination = fascination;

        var scores = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            board.OnGameFinish(world.Game, new ScoreEvents());
            scores.Add(board.Score);
        }

        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), scores.Order());
    }

    [Fact]
    public void TheChainRisesAndSinksTheBoardsInTurnAndAnnouncesEachStepOnce()
    {
        using BareWorld world = BootWithMinimum("5");
        using var events = TrackEvents.Record();
        var third = world.Object("ScoreBoard_3").Transform;
        double passedMinusOne = -1, completed = -1;
        float? firstWhenSecondSinks = null, secondWhenThirdSinks = null;

        Judge(world, 50);
        RunUntil(world, () =>
        {
            if (firstWhenSecondSinks is null && events.Count(nameof(Score2HideEvents)) > 0) firstWhenSecondSinks = world.Object("ScoreBoard_1").Transform.Position.Y;
            if (secondWhenThirdSinks is null && events.Count(nameof(Score3HideEvents)) > 0) secondWhenThirdSinks = world.Object("ScoreBoard_2").Transform.Position.Y;
            if (passedMinusOne < 0 && third.Position.Y <= -1.0f && world.Behaviour<ScoreBoard3Entity>("ScoreBoard_3").NeedHide) passedMinusOne = world.World.Time.GameTime;
            if (completed < 0 && events.Count(nameof(ScoreCompleteEvents)) > 0) completed = world.World.Time.GameTime;
            return completed >= 0;
        }, "the scoring to complete", 20f);
        world.Frames(120);

        Assert.Equal(
            [nameof(Score2Events), nameof(Score3Events), nameof(Score1HideEvents), nameof(Score2HideEvents), nameof(Score3HideEvents), nameof(ScoreCompleteEvents)],
            events.Names.Where(n => n.StartsWith("Score", StringComparison.Ordinal)));
        // Each board starts sinking once the one before it is all the way down.
        Assert.Equal((-1.5f, -1.5f), (firstWhenSecondSinks, secondWhenThirdSinks));
        // From -1.0 to -1.5 takes ten frames at 3 units/s, so a wait counted from the bottom would be late by that much.
        Assert.Equal(1.5, completed - passedMinusOne, 2.0 / 60);
        foreach (string board in Boards)
        {
            Assert.Equal(-1.5f, world.Object(board).Transform.Position.Y);
            Assert.False(world.Object(board).Transform.FindDescendant("ScoreText")!.SceneObject.GetComponent<WorldText>()!.Enabled);
        }
    }

    [Fact]
    public void ABoardStartingAboveTheStageComesDownToItAndCountsAsRaised()
    {
        using BareWorld world = BootWithMinimum("5");
        using var events = TrackEvents.Record();
        world.Object("ScoreBoard_1").Transform.Position = new System.Numerics.Vector3(-3f, 0.6f, 94f);

        Judge(world, 0);
        RunUntil(world, () => events.Count(nameof(Score2Events)) == 1, "board 1 to report it has risen", 2f);

        Assert.Equal(0f, world.Object("ScoreBoard_1").Transform.Position.Y);
    }
}

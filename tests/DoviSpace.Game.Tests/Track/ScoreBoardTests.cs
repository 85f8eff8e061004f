using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>The three score boards: their scores, their verdicts and the chain of rises and sinks.</summary>
public sealed class ScoreBoardTests
{
    private static readonly string[] Boards = ["ScoreBoard_1", "ScoreBoard_2", "ScoreBoard_3"];

    private static GameHost BootWithMinimum(string minimum) =>
        GameHost.BootToHome(TrackLevel.Gates(content => content.SetConfig("Minimum", minimum)));

    private static void Judge(GameHost host, int fascination)
    {
        host.Game.Fascination = fascination;
        host.Game.RightCount = 0;
        GameEntry.Event.Fire(host.Game, new ScoreEvents());
    }

    [Theory]
    // fascination, "Minimum" (a board is right when Minimum <= its score), right boards
    [InlineData(100, "7", 3)]
    [InlineData(0, "1.5", 0)]
    [InlineData(0, "1", 3)]
    public void TheBoardsCountTheRightScores(int fascination, string minimum, int rightCount)
    {
        using GameHost host = BootWithMinimum(minimum);
        var heard = new List<string>();
        GameEntry.Sound.SoundPlayed += s => heard.Add(SoundName.EffectOf(s));
        Judge(host, fascination);
        host.RunUntil(() => host.Behaviour<ScoreBoard3Entity>("ScoreBoard_3").NeedHide, "board 3 to be told to sink");

        Assert.Equal(rightCount, host.Game.RightCount);
        // Each board rings its own verdict as it arrives at the top.
        string verdict = rightCount == 3 ? SoundName.BoardRight : SoundName.BoardWrong;
        Assert.Equal([verdict, verdict, verdict], heard.Where(s => s is SoundName.BoardRight or SoundName.BoardWrong));
        Material? face = rightCount == 3 ? host.Game.RightMaterial : host.Game.WrongMaterial;
        Assert.NotNull(face);
        foreach (string board in Boards)
        {
            MeshRenderer renderer = host.Object(board).GetComponent<MeshRenderer>()!;
            Assert.Same(face, renderer.GetMaterial(0));
            Assert.Same(host.Game.BackMaterial, renderer.GetMaterial(1));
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
        using GameHost host = BootWithMinimum("5");
        var board = host.Behaviour<ScoreBoardEntity>("ScoreBoard_1");
        host.Game.Fascination = fascination;

        var scores = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            board.OnGameFinish(host.Game, new ScoreEvents());
            scores.Add(board.Score);
        }

        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), scores.Order());
    }

    [Fact]
    public void TheChainRisesAndSinksTheBoardsInTurnAndAnnouncesEachStepOnce()
    {
        using GameHost host = BootWithMinimum("5");
        using var events = TrackEvents.Record();
        var third = host.Object("ScoreBoard_3").Transform;
        double passedMinusOne = -1, completed = -1;
        float? firstWhenSecondSinks = null, secondWhenThirdSinks = null;

        Judge(host, 50);
        host.RunUntil(() =>
        {
            if (firstWhenSecondSinks is null && events.Count(nameof(Score2HideEvents)) > 0) firstWhenSecondSinks = host.Object("ScoreBoard_1").Transform.Position.Y;
            if (secondWhenThirdSinks is null && events.Count(nameof(Score3HideEvents)) > 0) secondWhenThirdSinks = host.Object("ScoreBoard_2").Transform.Position.Y;
            if (passedMinusOne < 0 && third.Position.Y <= -1.0f && host.Behaviour<ScoreBoard3Entity>("ScoreBoard_3").NeedHide) passedMinusOne = host.World.Time.GameTime;
            if (completed < 0 && events.Count(nameof(ScoreCompleteEvents)) > 0) completed = host.World.Time.GameTime;
            return completed >= 0;
        }, "the scoring to complete", 20f);
        host.Seconds(2f);

        Assert.Equal(
            [nameof(Score2Events), nameof(Score3Events), nameof(Score1HideEvents), nameof(Score2HideEvents), nameof(Score3HideEvents), nameof(ScoreCompleteEvents)],
            events.Names.Where(n => n.StartsWith("Score", StringComparison.Ordinal)));
        // Each board starts sinking once the one before it is all the way down.
        Assert.Equal((-1.5f, -1.5f), (firstWhenSecondSinks, secondWhenThirdSinks));
        // From -1.0 to -1.5 takes ten frames at 3 units/s, so a wait counted from the bottom would be late by that much.
        Assert.Equal(1.5, completed - passedMinusOne, 2.0 / 60);
        foreach (string board in Boards)
        {
            Assert.Equal(-1.5f, host.Object(board).Transform.Position.Y);
            Assert.False(host.Object(board).Transform.FindDescendant("ScoreText")!.SceneObject.GetComponent<WorldText>()!.Enabled);
        }
    }

    [Fact]
    public void ABoardStartingAboveTheStageComesDownToItAndCountsAsRaised()
    {
        using GameHost host = BootWithMinimum("5");
        using var events = TrackEvents.Record();
        host.Object("ScoreBoard_1").Transform.Position = new System.Numerics.Vector3(-3f, 0.6f, 94f);

        Judge(host, 0);
        host.RunUntil(() => events.Count(nameof(Score2Events)) == 1, "board 1 to report it has risen", 2f);

        Assert.Equal(0f, host.Object("ScoreBoard_1").Transform.Position.Y);
    }
}

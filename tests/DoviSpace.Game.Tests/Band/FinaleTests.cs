using System.Numerics;
using static DoviSpace.NPCEntity;

namespace DoviSpace.Tests.Band;

public sealed class FinaleTests
{
    private static bool Carries(NPCEntity drummer, string part) => drummer.Transform.FindDescendant(part)!.SceneObject.ActiveSelf;

    [Fact]
    public void TheBandWalksToItsStandPointsAndTheFirstDrummerTakesTheDrumPoint()
    {
        using BandStage stage = BandStage.Open(
            new Spot("Guitar", -2f, 0.5f), new Spot("Drum", 2f, 0.5f), new Spot("Drum", -2f, 1.5f),
            new Spot("Violin", 2f, 1.5f), new Spot("Sax", -2f, 1f));
        NPCEntity guitar = stage.Musicians[0], firstDrum = stage.Musicians[1], secondDrum = stage.Musicians[2];
        NPCEntity posing = stage.Musicians[3], dancing = stage.Musicians[4];
        stage.RecruitByAnnouncement([.. stage.Musicians]);
        posing.SetState(NPCState.Photo);
        dancing.SetState(NPCState.Dance);
        stage.Host.Frames(1);

        stage.Fire(new GameFinishArgs());
        stage.Host.Frames(2);

        // Five on the roster, one of them the drummer at the drum point: four arc points, handed
        // out in the order the members first became active.
        Assert.Equal(4, AIUtility.NPCPoints.Count);
        Assert.Equal(AIUtility.NPCPoints[0], guitar.StandPos);
        Assert.Equal(AIUtility.NPCPoints[1], secondDrum.StandPos);
        Assert.Equal(new Vector3(0f, BandStage.DrumPoint.Y, BandStage.DrumPoint.Z), firstDrum.StandPos);
        Assert.Equal(2, AIUtility.CurStandIndex);
        Assert.True(stage.Game.DrumPointStand);
        Assert.Equal([NPCState.GoToEndPoint, NPCState.GoToEndPoint, NPCState.GoToEndPoint], new[] { guitar.State, firstDrum.State, secondDrum.State });
        Assert.Equal([NPCState.Photo, NPCState.Dance], new[] { posing.State, dancing.State });
        // The complete band walks on playing; the standing animation comes on arrival.
        Assert.Equal("Ani_play_guitar_walk", BandStage.AnimationOf(guitar));

        NPCEntity[] walkers = [guitar, firstDrum, secondDrum];
        stage.RunUntil(() => walkers.All(m => m.State == NPCState.Celebrate), "the walkers to reach the stage");
        stage.Host.Seconds(0.6f);

        Assert.All(walkers, m => Assert.Equal(m.StandPos, m.Transform.Position));
        Assert.All(walkers, m => Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), m.Transform.Forward) < 1e-3f, $"{m.Name} faces {m.Transform.Forward}"));
        Assert.Equal(["Ani_Guitar", "Ani_drum", "Ani_play_drum"], walkers.Select(BandStage.AnimationOf));
        Assert.True(firstDrum.IsFirstDrumPlayer);
        Assert.False(Carries(firstDrum, "role_drum") || Carries(firstDrum, "role_drumstick_L") || Carries(firstDrum, "role_drumstick_R"));
        Assert.True(Carries(secondDrum, "role_drum") && Carries(secondDrum, "role_drumstick_L") && Carries(secondDrum, "role_drumstick_R"));
        Assert.False(stage.Game.NeedPutOffDrum);
        Assert.NotEqual(NPCState.GoToEndPoint, posing.State);
        Assert.NotEqual(NPCState.GoToEndPoint, dancing.State);
    }

    [Fact]
    public void ALevelWithoutADrumPointIsReportedAndTheDrummerCelebratesWhereItStands()
    {
        using BandStage stage = BandStage.Open(new Spot("Drum", 2f, 0.5f));
        NPCEntity drum = stage.Musicians[0];
        stage.RecruitByAnnouncement(drum);
        stage.Host.World.Destroy(stage.Host.Find("DrumPoint")!);
        stage.Host.Frames(1);

        stage.Fire(new GameFinishArgs());
        stage.Host.Frames(3);

        Assert.True(stage.Host.Logged("The level has no 'DrumPoint'; drummer 'Player_Drum' stays where it is."));
        Assert.Equal(NPCState.Celebrate, drum.State);
        Assert.Equal(drum.StandPos, drum.Transform.Position);
        Assert.Empty(stage.Host.Errors);
    }

    [Theory]
    // right score boards, the ending every musician plays: guitar, never recruited violin, dropped drummer, sax on the stage
    [InlineData(1, NPCState.Fail, new[] { "Ani_PlayerFail", "Ani_PlayerFail", "Ani_PlayerFail", "Ani_PlayerFail" })]
    [InlineData(2, NPCState.Success, new[] { "Ani_cheer_guitar", "Ani_cheer_violin", "Ani_cheer_Drum", "Ani_cheer_SAX" })]
    public void EveryMusicianOfTheLevelCheersOrFailsWhenTheScoreIsComplete(int rightCount, NPCState ending, string[] animations)
    {
        using BandStage stage = BandStage.Open(
            new Spot("Guitar", -2f, 0.5f), new Spot("Violin", 0f, 25f), new Spot("Drum", 2f, 0.5f), new Spot("Sax", -2f, 1.5f));
        NPCEntity guitar = stage.Musicians[0], drum = stage.Musicians[2], sax = stage.Musicians[3];
        stage.RecruitByAnnouncement(guitar, drum, sax);
        drum.SetState(NPCState.Dead);
        sax.SetState(NPCState.Celebrate);
        stage.Game.RightCount = rightCount;

        stage.Fire(new ScoreCompleteEvents());
        stage.Host.Frames(1);
        Vector3 guitarAt = guitar.Transform.Position;
        stage.Singer.CachedTransform.Position += new Vector3(0f, 0f, 3f);
        stage.Host.Frames(10);

        Assert.All(stage.Musicians, m => Assert.Equal(ending, m.State));
        Assert.Equal(animations, stage.Musicians.Select(BandStage.AnimationOf));
        // After the ending nobody follows the singer any more.
        Assert.Equal(guitarAt, guitar.Transform.Position);
    }
}

using DoviSpace.Tests.Support;
using static DoviSpace.NPCEntity;

namespace DoviSpace.Tests.Band;

/// <summary>An instrument added as data (a table row and a stand-in template) plays the whole band's part.</summary>
public sealed class FifthInstrumentTests
{
    [Fact]
    public void AFluteFromTheTableIsRecruitedFollowsTakesAStandPointAndCheers()
    {
        using BandStage stage = BandStage.Open(FluteFixture.AddTo, new Spot("Guitar", -2f, 0.5f), new Spot("Flute", 2f, 0.5f));
        NPCEntity guitar = stage.Musicians[0], flute = stage.Musicians[1];
        Assert.Equal(FluteFixture.Stand, BandStage.AnimationOf(flute));

        stage.RecruitByAnnouncement(guitar, flute);
        stage.Host.Frames(1);

        Assert.Equal(FluteFixture.Walk, BandStage.AnimationOf(flute));
        Assert.Equal([flute], stage.Game.Band.MembersOf(FluteFixture.Id));
        Assert.Contains(flute, AIUtility.FollowPlayerList);
        Assert.NotEqual(stage.FormationSpotOf(guitar), stage.FormationSpotOf(flute));
        // The appeal meter, the four flags and the band check count the band's four instruments only.
        Assert.Equal(25, stage.Game.Fascination);
        Assert.Equal([true, false, false, false], new[] { stage.Game.GuitarCollected, stage.Game.ViolinCollected, stage.Game.DrumCollected, stage.Game.SaxCollected });
        Assert.False(stage.Singer.CheckMembers());
        Assert.Equal(MusicalInstrument.None, flute.cur_MusicalInstrument);

        stage.Fire(new GameFinishArgs());
        stage.Host.Frames(2);
        Assert.Equal(2, AIUtility.NPCPoints.Count);
        Assert.Contains(flute.StandPos, AIUtility.NPCPoints);
        stage.RunUntil(() => flute.State == NPCState.Celebrate, "the flute to reach its stand point");
        Assert.Equal(flute.StandPos, flute.Transform.Position);
        Assert.Equal(FluteFixture.Stand, BandStage.AnimationOf(flute));

        stage.Game.RightCount = 2;
        stage.Fire(new ScoreCompleteEvents());
        stage.Host.Frames(1);
        Assert.Equal(NPCState.Success, flute.State);
        Assert.Equal(FluteFixture.Cheer, BandStage.AnimationOf(flute));
    }

    [Fact]
    public void AFluteThatLeavesForAShopStandsAtItsOwnDistanceAndTakesNoFlagWithIt()
    {
        using BandStage stage = BandStage.Open(FluteFixture.AddTo, new Spot("Guitar", -2f, 0.5f), new Spot("Flute", 2f, 0.5f));
        NPCEntity flute = stage.Musicians[1];
        stage.RecruitByAnnouncement([.. stage.Musicians]);
        stage.Game.CurShopPos = new System.Numerics.Vector3(1f, 0f, 10f);

        flute.SetState(NPCState.Leave);

        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 11.2f), flute.BegPos);
        Assert.Empty(stage.Game.Band.MembersOf(FluteFixture.Id));
        Assert.True(stage.Game.GuitarCollected);
        Assert.Equal(25, stage.Game.Fascination);
    }
}

using System.Numerics;
using static DoviSpace.NPCEntity;

namespace DoviSpace.Tests.Band;

public sealed class BandChangeTests
{
    private static BandStage OpenWholeBand() => BandStage.Open(
        new Spot("Guitar", -2f, 0.5f), new Spot("Violin", 2f, 0.5f), new Spot("Drum", -2f, 1.5f), new Spot("Sax", 2f, 1.5f));

    private static int PlayingEffects() =>
        GameEntry.Entity.GetAllLoadedEntities().Count(e => e.EntityAssetName.Contains("Effect5009", StringComparison.Ordinal));

    [Fact]
    public void CompletingTheBandMakesEveryMemberPlayWhileWalking()
    {
        using BandStage stage = OpenWholeBand();
        NPCEntity[] band = [.. stage.Musicians];

        stage.Fire(new NPCFolloedwArgs());
        stage.RunUntil(() => band.All(m => m.State == NPCState.FollowPlay), "the whole band to play");
        stage.Host.Frames(2);

        Assert.Equal(1, stage.Events.Count<BuildSuccessArgs>());
        Assert.Equal(4, stage.Events.Count<BuildArgs>());
        Assert.Equal(PlayerEntity.PlayerState.SingMove, stage.Singer.State);
        Assert.Equal(["Ani_play_guitar_walk", "Ani_play_violin_walk", "Ani_play_drum_walk", "Ani_Sax_walk"], band.Select(BandStage.AnimationOf));
        Assert.All(band, m => Assert.Equal(NPCState.FollowPlay, m.LastState));
        Assert.True(stage.Game.HasDrumPlayer);
        // One playing effect over each member, one over the singer.
        Assert.Equal(5, PlayingEffects());
    }

    [Fact]
    public void ASubtractGateDropsTheNewestMemberAndTheBandStopsPlayingInOneDispatchPass()
    {
        using BandStage stage = OpenWholeBand();
        stage.Fire(new NPCFolloedwArgs());
        stage.RunUntil(() => stage.Musicians.All(m => m.State == NPCState.FollowPlay), "the whole band to play");
        NPCEntity newest = AIUtility.FollowPlayerList[^1];
        NPCEntity[] staying = [.. AIUtility.FollowPlayerList.Take(3)];
        int recorded = stage.Events.Events.Count;

        stage.Game.MinusFollowPlayer();
        Vector3 droppedAt = newest.Transform.Position;
        stage.Host.Frames(1);

        Assert.Equal(NPCState.Dead, newest.State);
        Assert.Equal(NPCState.Dead, newest.LastState);
        Assert.Equal(staying, AIUtility.FollowPlayerList);
        Assert.Equal(75, stage.Game.Fascination);
        Assert.Equal(3, AIUtility.curLineNum);
        // The whole chain ran in the frame of the drop: the singer's check failed, each member
        // went back to plain following and asked again, and every second check found nothing to change.
        Assert.Equal(0, GameEntry.Event.QueuedCount);
        Assert.Equal(
            ["MinAdvanceArgs", "BuildArgs", "BuildFailArgs", "BuildArgs", "BuildArgs", "BuildArgs", "BuildFailArgs", "BuildFailArgs", "BuildFailArgs"],
            stage.Events.NamesFrom(recorded));
        Assert.All(staying, m => Assert.Equal(NPCState.Follow, m.State));
        Assert.Equal(PlayerEntity.PlayerState.Move, stage.Singer.State);
        string[] walking = ["Ani_guitar_walk", "Ani_violin_walk", "Ani_drum_walk", "Ani_Sax_walk"];
        Assert.All(staying, m => Assert.Contains(BandStage.AnimationOf(m), walking));

        // The dropped member stays where it was while the band walks on.
        stage.Host.Seconds(1f);
        Assert.Equal(droppedAt, newest.Transform.Position);
        Assert.All(staying, m => Assert.True(Vector3.Distance(stage.FormationSpotOf(m), m.Transform.Position) < 1e-4f));
    }
}

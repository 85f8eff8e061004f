/*
 * Sends the newest of two band members to a shop and follows it until it stands there. Setting the
 * Leave state takes it out of the follower and instrument lists at once and gives it a target in
 * front of the shop. It then walks there, turns around and stays in the Beg state. The test runs
 * once for each of two instruments, which differ in standing animation and in distance to the
 * shop.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;
using static DoviSpace.NPCEntity;

namespace DoviSpace.Tests.Band;

public sealed class ShopTests
{
    [Theory]
    // instrument, its standing animation, how far in front of the shop it stands
    [InlineData("Guitar", "Ani_Guitar", 1.0f)]
    [InlineData("Drum", "Ani_play_drum", 1.5f)]
    public void TheNewestMemberWalksToTheShopTurnsAroundAndStaysThere(string instrument, string standing, float inFront)
    {
        using BandStage stage = BandStage.Open(new Spot(instrument, -2f, 0.5f), new Spot(instrument, 2f, 1f));
        stage.RecruitByAnnouncement([.. stage.Musicians]);
        // The last follower in the list is the newest, and it is the one made to leave.
        NPCEntity leaver = AIUtility.FollowPlayerList[^1], other = AIUtility.FollowPlayerList[0];
        List<NPCEntity> instrumentList = instrument == "Drum" ? AIUtility.DrumList : AIUtility.GuitarList;

        // Without a shop the request is ignored.
        leaver.SetState(NPCState.Leave);
        Assert.Equal(NPCState.Follow, leaver.State);

        // The shop is raised by 0.4 so that the target's height of 0 below shows that only X and Z
        // are taken from it.
        var shop = new Vector3(2.5f, 0.4f, stage.SingerPosition.Z + 4f);
        stage.Game.CurShopPos = shop;
        int builds = stage.Events.Count<BuildArgs>();
        leaver.SetState(NPCState.Leave);

        Assert.Equal(NPCState.Leave, leaver.LastState);
        Assert.Equal([other], AIUtility.FollowPlayerList);
        Assert.Equal([other], instrumentList);
        // The flag drops although another player of the instrument still follows.
        Assert.False(instrument == "Drum" ? stage.Game.DrumCollected || stage.Game.HasDrumPlayer : stage.Game.GuitarCollected);
        var begPos = new Vector3(shop.X, 0f, shop.Z + inFront);
        Assert.Equal(begPos, leaver.BegPos);

        // Rotation during the walk. The turn at the shop is recognised by a change from this
        // value.
        Quaternion facing = leaver.Transform.Rotation;
        float fastest = 0f;
        stage.RunUntil(() =>
        {
            // The condition advances a frame itself, so that it can measure the move made in
            // exactly that frame.
            Vector3 before = leaver.Transform.Position;
            stage.Host.Frames(1);
            fastest = MathF.Max(fastest, Vector3.Distance(before, leaver.Transform.Position));
            return leaver.State != NPCState.Leave || leaver.Transform.Rotation != facing;
        }, "the leaver to reach the shop");

        Assert.Equal(builds + 1, stage.Events.Count<BuildArgs>());
        Assert.Contains(leaver, stage.Events.SendersOf<BuildArgs>());
        Assert.InRange(fastest, 0f, 5f / 60f + 1e-4f);
        Assert.Equal(NPCState.Beg, leaver.State);
        Assert.Equal(NPCState.Beg, leaver.LastState);
        Assert.Equal(begPos, leaver.Transform.Position);
        Assert.Equal(standing, BandStage.AnimationOf(leaver));
        // Arriving clears the shop position, so the shop is used up by one leaver.
        Assert.Equal(Vector3.Zero, stage.Game.CurShopPos);
        // Undoing the old rotation before applying the new one leaves just the turn between them,
        // which must be half a circle about the vertical axis.
        Assert.Equal(180f, EngineMath.ToEuler(Quaternion.Concatenate(Quaternion.Inverse(facing), leaver.Transform.Rotation)).Y, 0.01f);

        Quaternion turned = leaver.Transform.Rotation;
        stage.Host.Seconds(1f);
        Assert.Equal(NPCState.Beg, leaver.State);
        Assert.Equal(begPos, leaver.Transform.Position);
        Assert.Equal(turned, leaver.Transform.Rotation);
    }
}

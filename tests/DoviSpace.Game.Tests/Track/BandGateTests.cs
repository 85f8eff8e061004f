using System.Numerics;
using DoviSpace.Tests.Support;
using static DoviSpace.NPCEntity;

namespace DoviSpace.Tests.Track;

/// <summary>The add and subtract gates on a bare world: a body on the singer's layer walks into them while a band stands behind.</summary>
public sealed class BandGateTests
{
    private const float GateZ = 5f;

    [Theory]
    // the band in joining order; the appeal and the instrument flags left after the newest member is dropped
    [InlineData(new[] { "Player_Guitar", "Player_Violin", "Player_Drum", "Player_Sax", "Player_Guitar" }, 100, new[] { true, true, true, true })]
    [InlineData(new[] { "Player_Guitar", "Player_Guitar", "Player_Violin", "Player_Drum", "Player_Sax" }, 75, new[] { true, true, true, false })]
    [InlineData(new[] { "Player_Sax", "Player_Violin", "Player_Guitar", "Player_Guitar", "Player_Drum" }, 75, new[] { true, true, false, true })]
    public void TheSingerPassingItDropsTheNewestOfABandOfFiveAndFreesItsPlace(string[] band, int appeal, bool[] guitarViolinDrumSax)
    {
        using BareWorld world = BareWorld.WithInstruments();
        ObstacleMinEntity gate = world.Gate<ObstacleMinEntity>(GateZ);
        NPCEntity[] members = world.Members(band);
        Assert.Equal(100, world.Game.Fascination);
        using EventRecorder events = world.Record(typeof(NPCLeaveArgs), typeof(MinAdvanceArgs), typeof(BuildArgs));
        var singer = world.SingerCollider();

        singer.Transform.Position = new Vector3(0f, 0f, GateZ);
        world.Frames(2);

        Assert.Equal(NPCState.Dead, members[4].State);
        Assert.Equal(NPCState.Dead, members[4].LastState);
        Assert.Equal(members[..4], world.Band.FollowPlayerList);
        Assert.DoesNotContain(members[4], world.Band.MembersOf(members[4].Instrument!.Id));
        Assert.Equal(appeal, world.Game.Fascination);
        Assert.Equal(guitarViolinDrumSax, new[] { world.Game.GuitarCollected, world.Game.ViolinCollected, world.Game.DrumCollected, world.Game.SaxCollected });
        // The fifth place (the right of line 3) is free again and is the next one handed out.
        Assert.Equal((3, 2), (world.Band.curLineNum, world.Band.followPlayerPosInLine3.Count));
        Assert.Equal(1, events.Count<NPCLeaveArgs>());
        Assert.Equal(appeal < 100 ? 1 : 0, events.Count<MinAdvanceArgs>());
        Assert.Equal(1, events.Count<BuildArgs>());
        Assert.False(gate.SceneObject.ActiveSelf);

        // Gone once passed: walking through again takes no one else.
        singer.Transform.Position = Vector3.Zero;
        world.Frames(1);
        singer.Transform.Position = new Vector3(0f, 0f, GateZ);
        world.Frames(2);
        Assert.Equal(4, world.Band.FollowPlayerList.Count);
    }

    [Fact]
    public void OnlyTheSingersLayerSetsItOff()
    {
        using BareWorld world = BareWorld.WithInstruments();
        ObstacleMinEntity gate = world.Gate<ObstacleMinEntity>(GateZ);
        NPCEntity[] members = world.Members("Player_Guitar", "Player_Violin");
        var stranger = world.SingerCollider();
        stranger.Layer = Platform.Engine.Layers.NameToLayer("Follow");

        stranger.Transform.Position = new Vector3(0f, 0f, GateZ);
        world.Frames(2);

        Assert.Equal(members, world.Band.FollowPlayerList);
        Assert.True(gate.SceneObject.ActiveSelf);
    }

    [Theory]
    // the layer of the body that walks through the add gate, whether the gate calls
    [InlineData("Player", true)]
    [InlineData("Follow", false)]
    [InlineData("Default", false)]
    public void AnAddGateCallsOnceWhenTheSingerPassesAndThenVanishes(string layer, bool calls)
    {
        using BareWorld world = BareWorld.Create();
        ObstacleAddEntity gate = world.Gate<ObstacleAddEntity>(GateZ);
        using EventRecorder events = world.Record(typeof(NPCFolloedwArgs));
        var body = world.SingerCollider();
        body.Layer = Platform.Engine.Layers.NameToLayer(layer);

        for (int pass = 0; pass < 2; pass++)
        {
            body.Transform.Position = new Vector3(0f, 0f, GateZ);
            world.Frames(2);
            body.Transform.Position = Vector3.Zero;
            world.Frames(1);
        }

        Assert.Equal(calls ? 1 : 0, events.Count<NPCFolloedwArgs>());
        Assert.Equal(!calls, gate.SceneObject.ActiveSelf);
    }
}

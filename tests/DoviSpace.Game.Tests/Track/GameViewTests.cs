using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>What the desktop reads of the game: the add gate's count comes from the musicians' own rule.</summary>
public sealed class GameViewTests
{
    private const float GateZ = 20f;

    [Theory]
    // the musician's distance along the track from the gate, whether it was already called, whether it is active, whether the gate counts it
    [InlineData(0f, false, true, true)]
    [InlineData(-2f, false, true, true)]
    [InlineData(2f, false, true, true)]
    [InlineData(2.05f, false, true, false)]
    [InlineData(-2.05f, false, true, false)]
    [InlineData(1f, true, true, false)]
    [InlineData(1f, false, false, false)]
    public void AnAddGateCountsTheFreeMusiciansItsCallWouldReach(float dz, bool called, bool active, bool counted)
    {
        using BareWorld world = BareWorld.Create();
        SceneObject gate = world.Gate<ObstacleAddEntity>(GateZ).SceneObject;
        SceneObject group = world.World.CreateObject(LevelLayout.NPC);
        NPCEntity near = world.Musician("Player_Guitar", new Vector3(-1f, 0f, GateZ + 0.5f));
        NPCEntity probe = world.Musician("Player_Violin", new Vector3(1.5f, 0f, GateZ + dz));
        NPCEntity far = world.Musician("Player_Sax", new Vector3(0f, 0f, GateZ + 6f));
        foreach (NPCEntity musician in new[] { near, probe, far }) musician.Transform.SetParent(group.Transform, keepWorld: true);
        world.Frames(1);
        if (called) probe.isCatched = true;
        probe.SceneObject.SetActive(active);

        int count = GameView.Of(world.World).MusiciansCalledBy(gate);

        Assert.Equal(counted ? 2 : 1, count);
        Assert.Equal(counted, probe.AnswersCallAt(GateZ) && probe.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AMusicianThatJoinedIsNoLongerCountedAndTheViewFollowsTheLevel()
    {
        using BareWorld world = BareWorld.Create();
        GameView view = GameView.Of(world.World);
        SceneObject gate = world.Gate<ObstacleAddEntity>(GateZ).SceneObject;
        Assert.Equal(0, view.MusiciansCalledBy(gate));
        SceneObject group = world.World.CreateObject(LevelLayout.NPC);
        NPCEntity musician = world.Musician("Player_Drum", new Vector3(0f, 0f, GateZ));
        musician.Transform.SetParent(group.Transform, keepWorld: true);
        world.Frames(1);
        Assert.Equal(1, view.MusiciansCalledBy(gate));

        musician.SetState(NPCEntity.NPCState.Follow);

        Assert.Equal(0, view.MusiciansCalledBy(gate));
        Assert.Same(view, GameView.Of(world.World));
        Assert.Equal(-1, view.LevelNumber);
        world.Game.CurLevelNumber = 7;
        Assert.Equal(7, view.LevelNumber);
    }
}

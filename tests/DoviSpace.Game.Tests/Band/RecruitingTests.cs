/*
 * Covers the ways a standing musician gets into the band: a touch by the singer, a touch by a
 * member that already follows, and an announcement. A recruited musician goes from Idle to Pursue,
 * runs to its place in the formation and then switches to Follow, which is when it enters the
 * follower and instrument lists. The tests step the stage until such a state is reached and then
 * compare positions, lists, the appeal meter and the recorded events. Positions are compared with
 * a small tolerance because they are float results.
 */
using System.Numerics;
using DoviSpace.Platform.Engine.Physics;
using static DoviSpace.NPCEntity;

namespace DoviSpace.Tests.Band;

public sealed class RecruitingTests
{
    /// <summary>
    /// Length of one frame in seconds. A run at 5 units per second covers 5 / 60, about 0.083
    /// units, in a frame.
    /// </summary>
    private const float Step = 1f / 60f;

    [Fact]
    public void TheSingerRecruitsAMusicianThatRunsToItsPlaceAndJoins()
    {
        using BandStage stage = BandStage.Open(new Spot("Guitar", 0f, 6f));
        NPCEntity guitar = stage.Musicians[0];
        Assert.Equal("Ani_Guitar", BandStage.AnimationOf(guitar));

        stage.Walk();
        stage.RunUntil(() => guitar.State == NPCState.Pursue, "the singer to touch the guitar player");
        Assert.True(guitar.isCatched);
        // The musician keeps the singer as its reference plus a fixed offset, which is singer
        // minus member. A positive X therefore places it at a smaller X than the singer, and a
        // positive Z places it behind.
        Assert.Same(stage.Singer, guitar.m_Player);
        // Place 1 of the formation: 0.6 to the left of the singer and 0.9 behind.
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0f, 0.9f), guitar.Distance) < 1e-4f, $"offset {guitar.Distance}");
        Assert.Equal("Ani_guitar_walk", BandStage.AnimationOf(guitar));
        // The first player of an instrument adds a quarter of the meter, already at the catch and
        // not at the join.
        Assert.Equal(25, stage.Game.Fascination);

        float fastest = 0f;
        // Steps single frames to record the largest move of the whole pursuit; the check on game
        // time ends the loop if the place is never reached.
        while (guitar.State == NPCState.Pursue)
        {
            Vector3 before = guitar.Transform.Position;
            stage.Host.Frames(1);
            fastest = MathF.Max(fastest, Vector3.Distance(before, guitar.Transform.Position));
            Assert.True(stage.Host.World.Time.GameTime < 20, "the guitar player never reached its place");
        }
        // Compared for equality, so the test fails if the musician runs faster than 5 units per
        // second and also if it never gets up to that speed.
        Assert.Equal(5f * Step, fastest, 1e-4f);

        Assert.Equal(NPCState.Follow, guitar.State);
        Assert.Equal(NPCState.Follow, guitar.LastState);
        Assert.Equal([guitar], AIUtility.GuitarList);
        Assert.Equal([guitar], AIUtility.FollowPlayerList);
        Assert.True(stage.Game.GuitarCollected);
        // Half a second of following shows that the place is kept while the singer moves on, not
        // just reached once.
        stage.Host.Frames(30);
        Assert.True(Vector3.Distance(stage.FormationSpotOf(guitar), guitar.Transform.Position) < 1e-4f);
        Assert.Equal(stage.Singer.CachedTransform.Rotation, guitar.Transform.Rotation);

        // The catch is announced before the appeal rises; the join asks the singer for a band check.
        Assert.Equal(["NPCCachedArgs", "AddAdvanceArgs", "BuildArgs", "BuildFailArgs"], stage.Events.NamesFrom(0));
        // When the singer makes the catch, the caught musician is the sender of the event.
        Assert.Equal([guitar], stage.Events.SendersOf<NPCCachedArgs>());
        Assert.Equal([guitar], stage.Events.SendersOf<BuildArgs>());
    }

    [Fact]
    public void ATouchMoreThanTwoUnitsAwayAlongTheTrackRecruitsNobody()
    {
        using BandStage stage = BandStage.Open(new Spot("Guitar", 0f, 8f));
        NPCEntity guitar = stage.Musicians[0];
        // A long trigger volume: the singer enters it 4 units before the musician.
        guitar.GetComponent<BoxCollider>()!.Size = new Vector3(0.9f, 1.8f, 8f);

        stage.Walk();
        // Walking on to 10 takes the singer right past the musician at 8. Coming within two units
        // later does not recruit it, because the touch itself happened too far away.
        stage.RunUntil(() => stage.SingerPosition.Z > 10f, "the singer to walk past the guitar player");

        Assert.Equal(NPCState.Idle, guitar.State);
        Assert.False(guitar.isCatched);
        Assert.Equal(0, stage.Events.Count<NPCCachedArgs>());
        Assert.Equal(0, stage.Game.Fascination);
    }

    [Fact]
    public void AnAnnouncementRecruitsStandingMusiciansWithinTwoUnitsAlongTheTrackAndOnlyTheFirstOfAnInstrumentRaisesTheAppeal()
    {
        using BandStage stage = BandStage.Open(
            new Spot("Guitar", -2f, 0.5f),
            new Spot("Guitar", 2f, 2.0f), // the bound is inclusive
            new Spot("Guitar", 0f, 2.6f),
            new Spot("Violin", 0f, 9f));
        // Musicians come in the order of the spots given to Open.
        NPCEntity near = stage.Musicians[0], edge = stage.Musicians[1], beyond = stage.Musicians[2], violin = stage.Musicians[3];

        // Only the distance along the track counts: 0.5 and 2.0 are within reach although both
        // stand 2 to the side, while 2.6 and 9 are not.
        stage.Fire(new NPCFolloedwArgs());
        stage.Host.Frames(1);
        Assert.Equal([NPCState.Pursue, NPCState.Pursue, NPCState.Idle], new[] { near.State, edge.State, beyond.State });
        // Both were caught before either joined, so both raised the appeal.
        Assert.Equal(50, stage.Game.Fascination);
        // Recruiting by announcement raises no catch event; only a touch does.
        Assert.Equal(0, stage.Events.Count<NPCCachedArgs>());

        // The announcement set the singer walking; it catches the third guitar player itself.
        stage.RunUntil(() => beyond.State == NPCState.Follow, "the singer to recruit the third guitar player");
        // By now the instrument already has players in the band, so the third guitar player adds
        // nothing to the 50.
        Assert.Equal(50, stage.Game.Fascination);
        Assert.Equal([beyond], stage.Events.SendersOf<NPCCachedArgs>());

        stage.RunUntil(() => violin.State == NPCState.Follow, "the singer to recruit the violin player");
        Assert.Equal(75, stage.Game.Fascination);
        // Two raises came from the guitar players caught together and one from the violin player:
        // 3 times 25 gives the 75.
        Assert.Equal(3, stage.Events.Count<AddAdvanceArgs>());
        // Compared as sets, so the order of joining does not matter here.
        Assert.Equal(stage.Musicians.ToHashSet(), AIUtility.FollowPlayerList.ToHashSet());
    }

    [Fact]
    public void ABandMemberWalkingIntoAStandingMusicianRecruitsIt()
    {
        // The violin stands off the singer's line but in the way of the member at place 1.
        using BandStage stage = BandStage.Open(new Spot("Guitar", 0f, 4f), new Spot("Violin", -1.3f, 14f));
        // The member at place 1 walks 0.6 to the left of the singer, so it passes 0.7 from the
        // violin player at -1.3.
        NPCEntity guitar = stage.Musicians[0], violin = stage.Musicians[1];

        stage.Walk();
        // The guitar player has to follow first, so that the next touch comes from a band member
        // in formation.
        stage.RunUntil(() => guitar.State == NPCState.Follow, "the guitar player to join");
        stage.RunUntil(() => violin.State == NPCState.Pursue, "the guitar player to bump into the violin player");

        // The singer's catch names the caught guitar player as sender, but a catch by a member
        // names the member that did the touching. That is why the guitar player appears twice and
        // the violin player not at all.
        Assert.Equal([guitar, guitar], stage.Events.SendersOf<NPCCachedArgs>());
        // The new musician is tied to the singer, not to the member that bumped into it.
        Assert.Same(stage.Singer, violin.m_Player);
        // Place 2: 0.6 to the right of the singer and 0.9 behind.
        Assert.True(Vector3.Distance(new Vector3(-0.6f, 0f, 0.9f), violin.Distance) < 1e-4f, $"offset {violin.Distance}");
        Assert.Equal(50, stage.Game.Fascination);

        stage.RunUntil(() => violin.State == NPCState.Follow, "the violin player to join");
        Assert.Equal([violin], AIUtility.ViolinList);
        Assert.True(stage.Game.ViolinCollected);
        // Followers are listed in the order they joined.
        Assert.Equal([guitar, violin], AIUtility.FollowPlayerList);
    }
}

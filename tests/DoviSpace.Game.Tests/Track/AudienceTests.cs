using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>The audience's reactions to the band and how long each lasts (on a bare world), and an unloaded level's audience that stops listening.</summary>
public sealed class AudienceTests
{
    private static readonly string[] Spectators = ["Spectator_0", "Spectator_1"];

    /// <summary>Two fans beside the stage, as the levels place them, on a bare world.</summary>
    private static BareWorld Audience()
    {
        BareWorld world = BareWorld.With(BarePart.Config);
        world.Level(TrackLevel.SceneText(TrackLevel.Node("Static", TrackLevel.Node("Spectator",
            TrackLevel.At("Fan", Spectators[0], 82f, x: -5f), TrackLevel.At("Fan", Spectators[1], 82f, x: 5f)))));
        world.Frames(1);
        return world;
    }

    private static void AssertAll(BareWorld world, SpectatorState state, string animation)
    {
        foreach (string name in Spectators)
        {
            Assert.Equal(state, world.Behaviour<SpectatorEntity>(name).State);
            Assert.Equal(animation, world.Behaviour<Animator>(name).CurrentState);
        }
    }

    public static TheoryData<GameEventArgs, SpectatorState, string, int> Reactions => new()
    {
        // event, reaction, its animation, frames (at 60 Hz) until the spectator is idle again
        { new NPCFolloedwArgs(), SpectatorState.Clap, "Ani_Clap", 60 },
        { new NPCLeaveArgs(), SpectatorState.Depressed, "Ani_split_kick", 60 },
        { new BuildSuccessArgs(), SpectatorState.LongClap, "Ani_Clap", 600 },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void ASpectatorReactsAndReturnsToIdleAfterItsTime(GameEventArgs e, SpectatorState state, string animation, int frames)
    {
        using BareWorld world = Audience();
        AssertAll(world, SpectatorState.Idle, "Ani_Static");

        GameEntry.Event.Fire(world.Game, e);
        world.Frames(1);
        AssertAll(world, state, animation);

        world.Frames(frames - 3);
        AssertAll(world, state, animation);
        world.Frames(3);
        AssertAll(world, SpectatorState.Idle, "Ani_Static");
    }

    [Fact]
    public void EveryReactionEndsOnItsOwnTimeWhateverFollowedIt()
    {
        using BareWorld world = Audience();
        var spectator = world.Behaviour<SpectatorEntity>("Spectator_0");

        // Two add gates half a second apart: idle 1 s after the first, although the second clap is younger.
        GameEntry.Event.Fire(world.Game, new NPCFolloedwArgs());
        world.Frames(30);
        GameEntry.Event.Fire(world.Game, new NPCFolloedwArgs());
        world.Frames(28);
        Assert.Equal(SpectatorState.Clap, spectator.State);
        world.Frames(4);
        Assert.Equal(SpectatorState.Idle, spectator.State);

        // A long clap, then a second one 5 s later: the first one's routine ends the second at 10 s.
        world.Frames(60);
        GameEntry.Event.Fire(world.Game, new BuildSuccessArgs());
        world.Frames(300);
        GameEntry.Event.Fire(world.Game, new BuildSuccessArgs());
        world.Frames(298);
        Assert.Equal(SpectatorState.LongClap, spectator.State);
        world.Frames(4);
        Assert.Equal(SpectatorState.Idle, spectator.State);
    }

    [Fact]
    public void TheAudienceAndTheBoardsOfAnUnloadedLevelStopListening()
    {
        using GameHost host = GameHost.BootToHome(TrackLevel.Gates());
        int[] ids = [NPCLeaveArgs.EventId, BuildSuccessArgs.EventId, ScoreEvents.EventId, Score2HideEvents.EventId, Score3Events.EventId];
        int[] before = [.. ids.Select(GameEntry.Event.Count)];

        host.Game.RePlayGame();
        // Waiting for the home state to end first matters: it may still hold right after the
        // replay call, and the next wait would then return at once.
        host.RunUntil(() => !host.IsHomeReady, "the level to unload");
        host.RunUntil(() => host.IsHomeReady, "the level to load again");

        Assert.Equal(before, ids.Select(GameEntry.Event.Count));
        // Without this, equal counts of zero would pass although nobody listened in the first
        // place.
        Assert.All(before, count => Assert.True(count > 0));
    }
}

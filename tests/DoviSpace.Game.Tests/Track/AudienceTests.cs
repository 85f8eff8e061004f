/*
 * Fires game events on the bus of a booted game, steps it at 60 Hz and reads the state and
 * animation of two named spectators. The timing tests check just before and just after the frame
 * where a reaction should end, so they allow a few frames of slack. The last test compares handler
 * counts across a level reload.
 */
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>The audience's reactions to the band and how long each lasts.</summary>
public sealed class AudienceTests
{
    private static readonly string[] Spectators = ["Spectator_0", "Spectator_1"];

    private static void AssertAll(GameHost host, SpectatorState state, string animation)
    {
        foreach (string name in Spectators)
        {
            Assert.Equal(state, host.Behaviour<SpectatorEntity>(name).State);
            Assert.Equal(animation, host.Behaviour<Animator>(name).CurrentState);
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
        using GameHost host = GameHost.BootToHome(TrackLevel.Gates());
        AssertAll(host, SpectatorState.Idle, "Ani_Static");

        GameEntry.Event.Fire(host.Game, e);
        host.Frames(1);
        // Checked one frame after Fire, so this frame counts towards the reaction's time below.
        AssertAll(host, state, animation);

        // For a clap of 60 frames this reaches frame 58, still clapping; the three frames after it
        // reach 61, when the spectator must be idle.
        host.Frames(frames - 3);
        AssertAll(host, state, animation);
        host.Frames(3);
        AssertAll(host, SpectatorState.Idle, "Ani_Static");
    }

    [Fact]
    public void EveryReactionEndsOnItsOwnTimeWhateverFollowedIt()
    {
        using GameHost host = GameHost.BootToHome(TrackLevel.Gates());
        var spectator = host.Behaviour<SpectatorEntity>("Spectator_0");

        // Two add gates half a second apart: idle 1 s after the first, although the second clap is younger.
        GameEntry.Event.Fire(host.Game, new NPCFolloedwArgs());
        host.Frames(30);
        GameEntry.Event.Fire(host.Game, new NPCFolloedwArgs());
        // Now 58 frames after the first clap event; four more make 62, when the second clap is
        // only 32 frames old yet must have ended.
        host.Frames(28);
        Assert.Equal(SpectatorState.Clap, spectator.State);
        host.Frames(4);
        Assert.Equal(SpectatorState.Idle, spectator.State);

        // A long clap, then a second one 5 s later: the first one's routine ends the second at 10 s.
        host.Frames(60);
        // The 60 frames just stepped let the second clap's own routine, due about 90 frames after
        // the first event, run out, so it cannot cut this long clap short.
        GameEntry.Event.Fire(host.Game, new BuildSuccessArgs());
        host.Frames(300);
        GameEntry.Event.Fire(host.Game, new BuildSuccessArgs());
        host.Frames(298);
        Assert.Equal(SpectatorState.LongClap, spectator.State);
        host.Frames(4);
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

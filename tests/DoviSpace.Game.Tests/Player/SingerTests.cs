using System.Numerics;
using DoviSpace.Tests.Support;
using State = DoviSpace.PlayerEntity.PlayerState;

namespace DoviSpace.Tests.Player;

/// <summary>The singer on the track: starting, steering, and its reactions to the band and the gates' events.</summary>
public sealed class SingerTests
{
    private static GameHost StartRun(out MyPlayerEntity singer)
    {
        GameHost host = GameHost.BootToHome();
        singer = host.Singer!;
        host.Touch();
        host.RunUntil(() => host.Game.GameStart, "the run to start");
        return host;
    }

    [Fact]
    public void TheFirstTouchStartsTheRunDepressedAndTheSlowSpeedComesAfterAFraction()
    {
        using GameHost host = GameHost.BootToHome();
        MyPlayerEntity singer = host.Singer!;
        Assert.Equal(State.Idle, singer.State);

        host.Touch();

        Assert.True(host.Game.GameStart);
        Assert.Equal(State.Depressed, singer.State);
        Assert.Equal("Ani_walk_2", singer.playerAni!.CurrentState);
        Assert.Equal(0f, singer.MoveSpeed);
        host.Seconds(0.35f);
        Assert.Equal(singer.Data!.DepressedMoveSpeed, singer.MoveSpeed);
        float z = singer.CachedTransform.Position.Z;
        host.Seconds(1f);
        Assert.Equal(singer.Data.DepressedMoveSpeed, singer.CachedTransform.Position.Z - z, 1);
    }

    [Fact]
    public void SteeringFollowsTheFingerButNeverLeavesTheRoad()
    {
        using GameHost host = StartRun(out MyPlayerEntity singer);
        Vector2 start = host.ScreenCenter;

        host.Drag(0, start, 4000f, 20);
        Assert.Equal(2f, singer.PositionOnTouch.X, 3);
        host.Seconds(3f);
        Assert.InRange(singer.CachedTransform.Position.X, 1.9f, 2.0f);

        host.Drag(0, start + new Vector2(4000f, 0f), -9000f, 20);
        Assert.Equal(-2f, singer.PositionOnTouch.X, 3);
    }

    [Fact]
    public void TheSingerClosesInOnItsTargetAtTwiceTheRemainingDistance()
    {
        using GameHost host = StartRun(out MyPlayerEntity singer);
        host.Drag(0, host.ScreenCenter, 60f, 1);
        float target = singer.PositionOnTouch.X;
        Assert.True(target > 0.2f, $"a drag of 60 pixels should move the target, it is {target}");

        float before = singer.CachedTransform.Position.X;
        host.Frames(1);
        float after = singer.CachedTransform.Position.X;
        float expected = before + (target - before) * 2f * GameHost.Step;
        Assert.InRange(after, expected - 0.02f, expected + 0.02f);
    }

    [Fact]
    public void LiftingAnyFingerPinsTheTargetWhereTheSingerIs()
    {
        using GameHost host = StartRun(out MyPlayerEntity singer);
        host.Drag(0, host.ScreenCenter, 300f, 5);
        host.Frames(10);
        host.FingerDown(3, host.ScreenCenter);
        host.Frames(1);
        host.FingerUp(3, host.ScreenCenter);
        host.Frames(1);

        // The frame of the lift still applies the sideways speed of the frame before, so allow one frame of drift.
        Assert.Equal(0, singer.CurrentFingerIndex);
        float x = singer.CachedTransform.LocalPosition.X;
        Assert.InRange(singer.PositionOnTouch.X, x - 0.02f, x + 0.02f);
        host.Seconds(1f);
        Assert.InRange(singer.CachedTransform.LocalPosition.X, x - 0.03f, x + 0.03f);
    }

    [Fact]
    public void SetStateWithTheCurrentStateChangesNothing()
    {
        using GameHost host = StartRun(out MyPlayerEntity singer);
        int transitions = singer.playerAni!.TransitionCount;

        singer.SetState(State.Depressed);
        singer.StartMove();

        Assert.Equal(transitions, singer.playerAni.TransitionCount);
        Assert.Equal(State.Depressed, singer.State);
    }

    [Fact]
    public void ARecruitCheersOnceAndTheBandCheckAnnouncesTheCompleteBandOnce()
    {
        using GameHost host = StartRun(out MyPlayerEntity singer);
        var recorder = new EventRecorder(typeof(BuildSuccessArgs), typeof(BuildFailArgs));

        GameEntry.Event.Fire(this, new NPCCachedArgs());
        host.Frames(1);
        Assert.Equal(State.Move, singer.State);
        Assert.Equal("Ani_victory", singer.playerAni!.CurrentState);
        host.Seconds(1.05f);
        Assert.Equal("Ani_Walk", singer.playerAni.CurrentState);

        GameEntry.Event.Fire(this, new NPCFolloedwArgs());
        host.Frames(1);
        Assert.Equal(1, singer.CelebrateCount);
        Assert.NotEqual("Ani_victory", singer.playerAni.CurrentState);

        Game game = host.Game;
        game.GuitarCollected = game.ViolinCollected = game.DrumCollected = game.SaxCollected = true;
        GameEntry.Event.Fire(this, new BuildArgs());
        host.Frames(1);
        Assert.Equal(State.SingMove, singer.State);

        GameEntry.Event.Fire(this, new NPCCachedArgs());
        host.Frames(1);
        Assert.Equal(State.SingMove, singer.State);

        game.SaxCollected = false;
        GameEntry.Event.Fire(this, new BuildArgs());
        host.Frames(1);
        game.SaxCollected = true;
        GameEntry.Event.Fire(this, new BuildArgs());
        host.Frames(1);

        Assert.Equal(State.Move, singer.State);
        Assert.Equal(["BuildSuccessArgs", "BuildFailArgs"], recorder.Names);
        recorder.Dispose();
    }

    [Fact]
    public void AStaggerStandsForASecondThenReturnsToTheGait()
    {
        using GameHost host = StartRun(out MyPlayerEntity singer);
        GameEntry.Event.Fire(this, new NPCCachedArgs());
        host.Seconds(1.1f);

        singer.SetState(State.Stagger);
        float z = singer.CachedTransform.Position.Z;
        host.Seconds(0.9f);
        Assert.Equal(State.Stagger, singer.State);
        Assert.Equal(z, singer.CachedTransform.Position.Z);
        host.Seconds(0.2f);

        Assert.Equal(State.Move, singer.State);
        Assert.Equal(ViewPort.GameView2, host.Game.m_Camerafollow!.m_Viewport);
    }

    [Fact]
    public void EveryDanceEndsByItselfAfterThreeSeconds()
    {
        using GameHost host = StartRun(out MyPlayerEntity singer);

        // A level may hold several dance gates: each dance ends, and the run goes on.
        for (int dance = 1; dance <= 3; dance++)
        {
            GameEntry.Event.Fire(this, new ChooseTikToKEvents());
            host.Frames(1);
            Assert.Equal(State.Dance, singer.State);
            host.Seconds(2.9f);
            Assert.Equal(State.Dance, singer.State);
            host.Seconds(0.2f);
            Assert.Equal(State.Depressed, singer.State);
            Assert.Equal(ViewPort.GameView2, host.Game.m_Camerafollow!.m_Viewport);
        }
    }

    [Fact]
    public void ADanceEndedByABandChangeDoesNotCutTheNextDanceShort()
    {
        using GameHost host = StartRun(out MyPlayerEntity singer);
        GameEntry.Event.Fire(this, new ChooseTikToKEvents());
        host.Seconds(1f);
        GameEntry.Event.Fire(this, new NPCCachedArgs());
        host.Frames(1);
        Assert.Equal(State.Move, singer.State);

        GameEntry.Event.Fire(this, new ChooseTikToKEvents());
        host.Seconds(2.5f);

        // The first dance's end would have come now; the second dance lasts its own three seconds.
        Assert.Equal(State.Dance, singer.State);
        host.Seconds(0.6f);
        Assert.Equal(State.Move, singer.State);
    }

    [Fact]
    public void APhotoPosesTheSingerAndAsksTheHudForTheSnapshotHalfASecondLater()
    {
        using GameHost host = StartRun(out MyPlayerEntity singer);
        var recorder = new EventRecorder(typeof(PhotoEvents));

        GameEntry.Event.Fire(this, new ChoosePhotoEvents());
        host.Frames(1);
        Assert.Equal(State.Photo, singer.State);
        host.Seconds(0.4f);
        Assert.Empty(recorder.Names);
        host.Seconds(0.2f);
        Assert.Equal(["PhotoEvents"], recorder.Names);

        host.RunUntil(() => singer.State == State.Depressed, "the photo moment to end");
        Assert.Equal(1f, host.World.Time.TimeScale);
        recorder.Dispose();
    }

    public static TheoryData<string, int, State, int> LevelSixGates => new()
    {
        // event, trigger count before, singer state after, trigger count after
        { nameof(ChoosePhotoEvents), 0, State.Move, 1 },
        { nameof(ChoosePhotoEvents), 1, State.Photo, 1 },
        { nameof(ChooseTikToKEvents), 0, State.Move, 1 },
        { nameof(ChooseTikToKEvents), 1, State.Dance, 1 },
    };

    [Theory]
    [MemberData(nameof(LevelSixGates))]
    public void InLevelSixTheFirstPhotoAndDanceGatesOnlyCount(string eventName, int before, State expected, int after)
    {
        using GameHost host = StartRun(out MyPlayerEntity singer);
        Game game = host.Game;
        game.CurLevelNumber = 6;
        bool photo = eventName == nameof(ChoosePhotoEvents);
        if (photo) game.PhotoTriggerCount = before;
        else game.DanceTriggerCount = before;

        GameEntry.Event.Fire(this, photo ? new ChoosePhotoEvents() : new ChooseTikToKEvents());
        host.Frames(1);

        Assert.Equal(expected, singer.State);
        Assert.Equal(after, photo ? game.PhotoTriggerCount : game.DanceTriggerCount);
    }

    [Theory]
    // level, fascination, state after a subtract gate
    [InlineData(3, 0, State.Depressed)]
    [InlineData(6, 25, State.Move)]
    [InlineData(6, 0, State.Fail)]
    public void LosingAMemberSaddensTheSingerAndInLevelSixWithNoAppealEndsTheRun(int level, int fascination, State expected)
    {
        using GameHost host = StartRun(out MyPlayerEntity singer);
        GameEntry.Event.Fire(this, new NPCCachedArgs());
        host.Frames(1);
        host.Game.CurLevelNumber = level;
        host.Game.Fascination = fascination;

        GameEntry.Event.Fire(this, new NPCLeaveArgs());
        host.Frames(1);

        Assert.Equal(expected, singer.State);
        if (expected != State.Fail) return;
        Assert.Equal("Ani_PlayerFail", singer.playerAni!.CurrentState);
        Assert.Equal(ViewPort.EndView, host.Game.m_Camerafollow!.m_Viewport);
        float wait = GameEntry.Config.GetFloat("IntervalBetweenScoreAndShowAni");
        Vector3 standing = singer.CachedTransform.Position;
        host.Seconds(wait - 0.1f);
        Assert.Null(host.Form(UIFormId.FailForm));
        Assert.Equal(standing, singer.CachedTransform.Position);
        host.RunUntil(() => host.Form(UIFormId.FailForm) is not null, "the fail form", 1f);
    }
}

using System.Collections;
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Routines;
using DoviSpace.Platform.Hosting;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Shell;

/// <summary>The desktop's pause: the world stands still under the pause form and goes on from exactly where it stood.</summary>
public sealed class PauseTests
{
    /// <summary>Starts the run with a touch and lets the singer walk a little.</summary>
    private static GameHost Running(int seed = 1)
    {
        GameHost host = GameHost.BootToHome(seed: seed);
        host.Touch();
        host.FingerUp(0, host.ScreenCenter);
        host.RunUntil(() => GameShell.IsPlaying, "the run to start");
        host.Frames(30);
        return host;
    }

    private static (Vector3 Singer, double GameTime, long Frame) Snapshot(GameHost host)
    {
        using (host.World.Enter())
            return (host.Singer!.CachedTransform.Position, host.World.Time.GameTime, host.World.Time.FrameCount);
    }

    [Fact]
    public void APausedRunStandsStillAndGoesOnExactlyAsARunThatWasNeverPaused()
    {
        using GameHost unpaused = Running();
        using GameHost paused = Running();
        using (unpaused.World.Enter()) unpaused.Steer(1f, 20);
        using (paused.World.Enter())
        {
            paused.Steer(1f, 20);
            paused.Press(InputButton.Back);
            Assert.True(paused.World.Paused);
            Assert.IsType<PauseForm>(paused.Shell.TopForm);
            var atPause = Snapshot(paused);
            paused.Steer(-1f, 60);
            paused.Frames(240);
            Assert.Equal(atPause, Snapshot(paused));
            paused.Press(InputButton.Back);
            Assert.False(paused.World.Paused);
            Assert.Null(paused.Form(UIFormId.PauseForm));
        }
        // The frame of the pause key ran in full; the one that resumed did not run the world.
        using (unpaused.World.Enter()) unpaused.Frames(1);
        using (paused.World.Enter()) paused.Frames(120);
        using (unpaused.World.Enter()) unpaused.Frames(120);

        Assert.Equal(Snapshot(unpaused), Snapshot(paused));
    }

    [Fact]
    public void ThePhotoFreezeAndRealTimeRoutinesWaitOutThePause()
    {
        using GameHost host = Running();
        var routine = host.World.CreateObject("RealTimeProbe").AddComponent<RealTimeProbe>();
        var game = (GameForm)host.Form(UIFormId.GameForm)!;
        using var resumed = new EventRecorder(typeof(ResumeEvents));
        GameEntry.Event.Fire(host.Game, new PhotoEvents());
        host.Frames(2);
        Assert.True(game.IsFreezing);

        host.Seconds(1f);
        host.Press(InputButton.Pause);
        host.Seconds(5f);
        Assert.True(game.IsFreezing);
        Assert.False(routine.Done);
        host.Press(InputButton.Pause);

        host.Seconds(0.8f);
        Assert.True(game.IsFreezing);
        Assert.Equal(0, resumed.Count<ResumeEvents>());
        host.Seconds(0.4f);
        Assert.False(game.IsFreezing);
        Assert.Equal(1, resumed.Count<ResumeEvents>());
        Assert.True(routine.Done);
    }

    [Fact]
    public void TheKeysPauseOnlyARunAndEscGoesBackOneStep()
    {
        using GameHost host = GameHost.BootToHome();
        foreach (InputButton key in new[] { InputButton.Back, InputButton.Pause })
        {
            host.Press(key);
            Assert.False(host.World.Paused);
        }
        host.World.Input.ReportFocusLost();
        host.Frames(1);
        Assert.False(host.World.Paused);
        Assert.NotNull(host.Form(UIFormId.HomeForm));

        host.Touch();
        host.RunUntil(() => GameShell.IsPlaying, "the run to start");
        host.World.Input.ReportFocusLost();
        host.Frames(1);
        Assert.IsType<PauseForm>(host.Shell.TopForm);
        host.Press(InputButton.Pause);
        Assert.False(host.World.Paused);
        host.Press(InputButton.Pause);
        Assert.True(host.World.Paused);
        host.Press(InputButton.Back);
        Assert.False(host.World.Paused);
        Assert.Null(host.Shell.TopForm);
    }

    [Fact]
    public void SaveReplayOnThePauseFormAsksTheHostOnceAndTheRunStaysPaused()
    {
        using GameHost host = Running();
        int requests = 0;
        host.Shell.ReplaySaveRequested += () => requests++;
        host.Press(InputButton.Pause);

        host.Click(host.FormPart(UIFormId.PauseForm, FormLayout.SaveReplayBtn));
        host.Frames(2);

        Assert.Equal(1, requests);
        Assert.True(host.World.Paused);
        Assert.IsType<PauseForm>(host.Shell.TopForm);
    }

    [Fact]
    public void ThePauseFormIsWalkedWithTheKeys()
    {
        using GameHost host = Running();
        host.Press(InputButton.Pause);
        host.Press(InputButton.Confirm);
        Assert.False(host.World.Paused);

        host.Press(InputButton.Pause);
        host.Press(InputButton.Down);
        host.Press(InputButton.Down);
        Assert.Equal(FormLayout.RestartBtn, host.Shell.Navigator.Focused?.Name);
        Assert.True(host.Shell.Navigator.Focused!.Transform.Find(FormLayout.Focus)!.SceneObject.ActiveSelf);
        host.Press(InputButton.Confirm);
        Assert.False(host.World.Paused);
        // A restart plays the level again from its start at once: the singer walks without another touch.
        host.RunUntil(() => host.Game.GameStart && GameShell.IsPlaying, "the level to start again and the run with it");
        float startZ = host.Singer!.CachedTransform.Position.Z;
        host.Seconds(1f);
        Assert.True(host.Singer!.CachedTransform.Position.Z > startZ + 1f, "the singer stood still after the restart");

        // Quit asks first; Back returns to the pause card, Home leaves the run for the home form unpaid.
        host.Press(InputButton.Pause);
        host.Press(InputButton.Down);
        host.Press(InputButton.Down);
        host.Press(InputButton.Next);
        host.Press(InputButton.Confirm);
        Assert.IsType<QuitForm>(host.Shell.TopForm);
        Assert.False(host.World.Services.Get<HostEnvironment>().QuitRequested);
        host.Press(InputButton.Back);
        Assert.IsType<PauseForm>(host.Shell.TopForm);
        host.Click(host.FormPart(UIFormId.PauseForm, FormLayout.QuitBtn));
        long gold = GameEntry.User.GoldCount();
        int events = host.Analytics.Records.Count;
        host.Click(host.FormPart(UIFormId.QuitForm, FormLayout.HomeBtn));
        Assert.False(host.World.Paused);
        host.RunUntil(() => host.IsHomeReady, "the level's home form");
        Assert.False(host.Game.GameStart);
        Assert.Equal(gold, GameEntry.User.GoldCount());
        Assert.Equal(events, host.Analytics.Records.Count);

        host.Touch();
        host.RunUntil(() => GameShell.IsPlaying, "the run to start");
        host.Press(InputButton.Pause);
        host.Click(host.FormPart(UIFormId.PauseForm, FormLayout.QuitBtn));
        host.Click(host.FormPart(UIFormId.QuitForm, FormLayout.QuitGameBtn));
        Assert.True(host.World.Services.Get<HostEnvironment>().QuitRequested);
    }

    private sealed class RealTimeProbe : Behaviour
    {
        public bool Done { get; private set; }

        protected override void Start() => StartRoutine(WaitThenMark());

        private IEnumerator WaitThenMark()
        {
            yield return Wait.ForRealSeconds(2f);
            Done = true;
        }
    }
}

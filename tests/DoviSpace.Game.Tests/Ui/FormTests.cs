using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Ui;

public sealed class FormTests
{
    private const string DepthForm = "Assets/GameMain/UI/UIForms/DepthProbe.prefab";

    [Fact]
    public void AFormsCanvasesSortByGroupDepthDepthInGroupAndTheirOwnOrder()
    {
        using GameHost host = GameHost.BootToHome(content => content.Write(DepthForm, """
            { "objects": [ { "name": "DepthProbe", "layer": "UI",
              "components": [ { "type": "Canvas", "overrideSorting": true, "sortingOrder": 5 }, { "type": "DoviSpace.ScoreForm" } ],
              "children": [ { "name": "Inner", "layer": "UI", "components": [ { "type": "Canvas", "overrideSorting": true, "sortingOrder": 7 } ] } ] } ] }
            """));
        GameEntry.UI.AddUIGroup("Probe", 2);
        int top = 0;
        for (int i = 0; i < 4; i++) top = GameEntry.UI.OpenUIForm(DepthForm, "Probe", 50, false, null);
        host.RunUntil(() => GameEntry.UI.HasUIFormBySerialId(top), "the fourth probe form");

        SceneObject form = GameEntry.UI.GetUIFormBySerialId(top)!.SceneObject;
        Assert.Equal(20305, form.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(20307, form.Transform.Find("Inner")!.SceneObject.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void TheHomeFormShowsTheLevelAndSwingsTheHandOnATwoPointTwoSecondLoop()
    {
        using GameHost host = GameHost.BootToHome();
        GameEntry.User.Data.UILevelIndex = 1;
        Transform hand = host.FormPart(UIFormId.HomeForm, "HandImage").Transform;

        Assert.Equal("LEVEL 1", host.FormPart(UIFormId.HomeForm, "LevelLabel").GetComponent<UiText>()!.Text);
        Assert.Equal("slide to start", host.FormPart(UIFormId.HomeForm, "TipText").GetComponent<UiText>()!.Text);

        // Find the start of a loop: the hand is at the far left and about to swing right.
        host.RunUntil(() => hand.LocalPosition.X <= -119.9f, "the hand at the left end");
        float[] expected = [-120f, 120f, 120f, -120f];
        float[] at = [0f, 1.0f, 1.1f, 2.1f];
        float start = (float)host.World.Time.GameTime;
        for (int i = 0; i < at.Length; i++)
        {
            host.RunUntil(() => host.World.Time.GameTime - start >= at[i] - 1e-4, $"{at[i]} s into the loop");
            Assert.InRange(hand.LocalPosition.X, expected[i] - 6f, expected[i] + 6f);
        }
    }

    [Fact]
    public void OnlyAPressThatBeginsWhileTheHomeFormIsOpenStartsTheRun()
    {
        using GameHost host = GameHost.Boot();
        host.FingerDown(0, host.ScreenCenter);
        host.RunUntil(() => host.IsHomeReady, "the home form");
        host.Seconds(1f);
        Assert.False(host.Game.GameStart);

        host.FingerUp(0, host.ScreenCenter);
        host.Frames(1);
        host.Touch();
        Assert.True(host.Game.GameStart);
    }

    [Fact]
    public void ReopeningTheHomeFormKeepsOneHandAnimation()
    {
        using GameHost host = GameHost.BootToHome();
        int tweens = host.Session.Loop.Tweens.Count;

        host.Game.RePlayGame();
        host.RunUntil(() => host.IsHomeReady && host.Game.CurrentGame is NomalGame { HomeViewID: > 1 }, "the home form of the replay");

        Assert.Equal(tweens, host.Session.Loop.Tweens.Count);
    }

    private static GameHost RunWithHud()
    {
        GameHost host = GameHost.BootToHome();
        host.Touch();
        host.RunUntil(() => host.Form(UIFormId.GameForm) is not null, "the in-game form");
        return host;
    }

    [Fact]
    public void TheMeterMovesInQuarterStepsWithinItsEnds()
    {
        using GameHost host = RunWithHud();
        Image meter = host.FormPart(UIFormId.GameForm, "Fascination").GetComponent<Image>()!;

        GameEntry.Event.Fire(this, new MinAdvanceArgs());
        host.Frames(1);
        Assert.Equal(0f, meter.FillAmount);
        for (int i = 0; i < 5; i++) GameEntry.Event.Fire(this, new AddAdvanceArgs());
        host.Frames(1);
        Assert.Equal(1f, meter.FillAmount);
        GameEntry.Event.Fire(this, new MinAdvanceArgs());
        host.Frames(1);
        Assert.Equal(0.75f, meter.FillAmount);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void ThePhotoFreezesTheWorldForTwoRealSecondsAndResumesOnce(float step)
    {
        using GameHost host = RunWithHud();
        Image tip = host.FormPart(UIFormId.GameForm, "Tip2").GetComponent<Image>()!;
        SceneObject photo = host.FormPart(UIFormId.GameForm, "Photo");
        RawImage picture = host.FormPart(UIFormId.GameForm, "Photo1").GetComponent<RawImage>()!;
        GameEntry.Event.Fire(this, new BuildSuccessArgs());
        host.Frames(1);
        var resumes = new EventRecorder(typeof(ResumeEvents));

        GameEntry.Event.Fire(this, new PhotoEvents());
        host.Frames(1);
        Assert.Equal(0f, host.World.Time.TimeScale);
        Assert.True(photo.GetComponent<Image>()!.Enabled);
        Assert.NotNull(picture.Texture);
        Assert.Same(picture.Texture, host.World.MainCamera!.TargetTexture);
        float tipAtFreeze = tip.FillAmount;

        double frozenAt = host.World.Time.RealTime;
        while (host.World.Time.TimeScale == 0f && host.World.Time.RealTime - frozenAt < 5)
            host.Tick(step);
        double frozenFor = host.World.Time.RealTime - frozenAt;

        // The count starts in the frame after the snapshot and is checked before it grows: within two frames of 2 s.
        Assert.InRange(frozenFor, 2.0 - step, 2.0 + 2.5 * step);
        Assert.Equal(tipAtFreeze, tip.FillAmount);
        Assert.Null(host.World.MainCamera.TargetTexture);
        float y = photo.Transform.LocalPosition.Y;
        host.Seconds(1f);
        Assert.Equal(["ResumeEvents"], resumes.Names);
        Assert.InRange(photo.Transform.LocalPosition.Y - y, 600f, 650f);
        resumes.Dispose();
    }

    [Fact]
    public void AReplayDuringThePhotoFreezeGivesTheNextAttemptTheScreenAndTheClock()
    {
        using GameHost host = RunWithHud();
        var form = (GameForm)host.Form(UIFormId.GameForm)!;
        GameEntry.Event.Fire(this, new PhotoEvents());
        host.Frames(1);
        Assert.True(form.IsFreezing);
        GameBase attempt = host.Game.CurrentGame!;

        form.OnRePlayButtoClick();
        host.RunUntil(() => host.IsHomeReady && host.Game.CurrentGame != attempt, "the next attempt's home form");

        Assert.Null(host.World.MainCamera!.TargetTexture);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void FormIdsAsNumbersFindFormsByIdNeverBySerialId()
    {
        using GameHost host = RunWithHud();
        int hudSerialId = ((NomalGame)host.Game.CurrentGame!).GameViewID;
        Assert.NotEqual((int)UIFormId.GameForm, hudSerialId);

        Assert.True(GameEntry.UI.HasUIForm((int)UIFormId.GameForm));
        Assert.IsType<GameForm>(GameEntry.UI.GetUIForm((int)UIFormId.GameForm));
        // The in-game form's serial id is no form id: nothing is found under it.
        Assert.False(GameEntry.UI.HasUIForm(hudSerialId));
        Assert.Null(GameEntry.UI.GetUIForm(hudSerialId));
        Assert.True(GameEntry.UI.HasUIFormBySerialId(hudSerialId));
    }

    [Fact]
    public void TheTipBarDrainsInTenSecondsOfGameTime()
    {
        using GameHost host = RunWithHud();
        Image tip = host.FormPart(UIFormId.GameForm, "Tip2").GetComponent<Image>()!;

        GameEntry.Event.Fire(this, new BuildSuccessArgs());
        host.Frames(1);
        host.Seconds(5f);
        Assert.InRange(tip.FillAmount, 0.48f, 0.52f);
        host.Seconds(5.1f);
        Assert.Equal(0f, tip.FillAmount);
    }

    [Fact]
    public void TheScoreFormShowsTensAndLeadsToTheSuccessForm()
    {
        using GameHost host = GameHost.BootToHome();
        GameEntry.UI.OpenUIForm(UIFormId.ScoreForm);
        host.RunUntil(() => host.Form(UIFormId.ScoreForm) is not null, "the score form");

        for (int i = 1; i <= 3; i++) Assert.Equal("10", host.FormPart(UIFormId.ScoreForm, $"ScoreText{i}").GetComponent<UiText>()!.Text);
        host.Seconds(0.5f);
        host.Click(host.FormPart(UIFormId.ScoreForm, "NextBtn"));
        host.RunUntil(() => host.Form(UIFormId.SuccessForm) is not null, "the success form");
    }

    [Fact]
    public void AButtonClicksOnlyForAPressThatBeganOnIt()
    {
        using GameHost host = GameHost.BootToHome();
        host.Game.StartGame();
        host.Game.FailGame(new GameResultArgs(false));
        host.RunUntil(() => host.Form(UIFormId.FailForm) is not null, "the fail form");
        host.Seconds(0.5f);
        SceneObject button = host.FormPart(UIFormId.FailForm, "NextBtn");
        var elsewhere = new System.Numerics.Vector2(5f, 5f);

        // A press elsewhere released on the button is no click.
        host.World.Input.Press(-1, elsewhere);
        host.Frames(1);
        host.World.Input.Release(-1, host.ScreenPointOf(button));
        host.Frames(2);
        Assert.NotNull(host.Form(UIFormId.FailForm));

        // A press on the button released elsewhere is one.
        host.World.Input.Press(-1, host.ScreenPointOf(button));
        host.Frames(1);
        host.World.Input.Release(-1, elsewhere);
        host.Frames(2);
        Assert.Null(host.Form(UIFormId.FailForm));
    }
}

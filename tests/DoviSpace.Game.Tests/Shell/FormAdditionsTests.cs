using System.Numerics;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Shell;

/// <summary>What the desktop adds to the game's forms: gold and settings at home, progress and pause on the HUD, why a run failed.</summary>
public sealed class FormAdditionsTests
{
    private static string Text(GameHost host, UIFormId form, string part) => host.FormPart(form, part).GetComponent<UiText>()!.Text;

    [Fact]
    public void TheHomeFormShowsTheGoldAndItsSettingsButtonDoesNotStartTheRun()
    {
        using var data = new DataFolder();
        data.WriteProfile(DataFolder.Profile("\"GoldCount\":140"));
        using GameHost host = GameHost.BootToHome(dataDirectory: data.Path);
        Assert.Equal("140", Text(host, UIFormId.HomeForm, FormLayout.GoldText));

        host.Click(host.FormPart(UIFormId.HomeForm, FormLayout.SettingsBtn));
        Assert.IsType<SettingsForm>(host.Shell.TopForm);
        host.Click(host.FormPart(UIFormId.SettingsForm, FormLayout.BackBtn));
        host.Frames(10);
        Assert.Null(host.Shell.TopForm);
        Assert.False(host.Game.GameStart);
        Assert.NotNull(host.Form(UIFormId.HomeForm));

        host.Touch();
        host.RunUntil(() => GameShell.IsPlaying, "a touch beside the button to start the run");
    }

    [Fact]
    public void TheHudShowsHowFarTheEndLineIsAndItsPauseButtonNeitherSteersNorStartsAnything()
    {
        using GameHost host = GameHost.BootToHome();
        host.Touch();
        host.FingerUp(0, host.ScreenCenter);
        host.RunUntil(() => GameShell.IsPlaying, "the run to start");
        Image fill = host.FormPart(UIFormId.GameForm, FormLayout.ProgressFill).GetComponent<Image>()!;
        Assert.InRange(fill.FillAmount, 0f, 0.02f);
        host.Seconds(3f);
        float early = fill.FillAmount;
        Assert.InRange(early, 0.03f, 0.9f);

        Vector2 button = host.ScreenPointOf(host.FormPart(UIFormId.GameForm, FormLayout.PauseBtn));
        float x = host.Singer!.CachedTransform.Position.X;
        host.FingerDown(1, button);
        host.Frames(1);
        host.Drag(1, button, -200f, 20);
        Assert.Equal(x, host.Singer!.CachedTransform.Position.X, 4);
        Assert.False(host.World.Paused);
        host.FingerUp(1, button + new Vector2(-200f, 0f));
        host.Frames(1);
        Assert.True(host.World.Paused);
        Assert.IsType<PauseForm>(host.Shell.TopForm);
        Assert.True(fill.FillAmount > early);

        host.Press(InputButton.Back);
        host.RunUntil(() => fill.FillAmount >= 0.999f, "the singer at the end line", 120f);
    }

    [Theory]
    // Boards reached at the finale, or a failure before the end line (level 6's subtract gate with no appeal left).
    [InlineData(0, true, "0 of 3 boards, 2 needed")]
    [InlineData(1, true, "1 of 3 boards, 2 needed")]
    [InlineData(0, false, "The band ran out of appeal")]
    public void TheFailFormSaysWhy(int boards, bool atTheFinale, string line)
    {
        using GameHost host = GameHost.BootToHome();
        host.Game.StartGame();
        host.Frames(2);
        host.Game.RightCount = boards;
        if (atTheFinale) host.Find(LevelLayout.EndLine)!.GetComponent<EndLineEntity>()!.canImplement = false;
        host.Singer!.SetState(PlayerEntity.PlayerState.Fail);
        host.RunUntil(() => host.Form(UIFormId.FailForm) is not null, "the fail form");
        Assert.Equal(line, Text(host, UIFormId.FailForm, FormLayout.ReasonText));
    }
}

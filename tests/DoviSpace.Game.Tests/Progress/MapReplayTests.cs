using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Progress;

/// <summary>Playing a won level again from the map: it pays as usual and never moves the profile.</summary>
public sealed class MapReplayTests
{
    [Fact]
    public void AReplayOfLevelOneWithTheProfileAtLevelFourPaysAndLeavesTheLevelAtFour()
    {
        using var data = new DataFolder();
        data.WriteProfile(DataFolder.Profile("\"GoldCount\":5,\"LevelIndex\":4,\"UILevelIndex\":4"));
        using GameHost host = GameHost.BootToHome(dataDirectory: data.Path);
        Assert.Equal(4, host.Game.CurLevelNumber);

        host.Game.PlayLevel(1);
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == 1, "the home form of level 1");
        Assert.True(((NomalGame)host.Game.CurrentGame!).IsReplay);
        host.Game.StartGame();
        host.Frames(2);
        host.Game.SuccessGame(new GameResultArgs(true));
        host.RunUntil(() => host.Form(UIFormId.SuccessForm) is not null, "the success form");
        host.Seconds(0.5f);
        host.Click(host.FormPart(UIFormId.SuccessForm, "NextBtn"));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == 4, "the home form of the profile's level 4");

        Assert.Equal(DataFolder.Profile("\"GoldCount\":25,\"LevelIndex\":4,\"UILevelIndex\":4"), DataFolder.StoredProfile(data.SettingsFile));
        Assert.False(((NomalGame)host.Game.CurrentGame!).IsReplay);
        Assert.Equal(1, GameEntry.User.Records.BestStars(1));

        // The profile's own level chosen on the map is an ordinary attempt, whose win advances the profile.
        host.Game.PlayLevel(4);
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == 4 && host.Game.EditorLevel == -1, "the home form of level 4 again");
        host.Game.StartGame();
        host.Frames(2);
        host.Game.SuccessGame(new GameResultArgs(true));
        host.RunUntil(() => host.Form(UIFormId.SuccessForm) is not null, "the second success form");
        host.Seconds(0.5f);
        host.Click(host.FormPart(UIFormId.SuccessForm, "NextBtn"));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == 5, "the home form of level 5");
        Assert.Equal(5, GameEntry.User.GetLevel());
    }

    [Theory]
    // started by a touch on the old home form, or by the game controller asked directly
    [InlineData(true)]
    [InlineData(false)]
    public void AStartWhileTheChosenLevelReplacesTheOneOnTheHomeFormStartsNothing(bool touch)
    {
        using var data = new DataFolder();
        data.WriteProfile(DataFolder.Profile("\"LevelIndex\":3,\"UILevelIndex\":3"));
        using GameHost host = GameHost.BootToHome(dataDirectory: data.Path);
        GameBase replaced = host.Game.CurrentGame!;

        host.Game.PlayLevel(1);
        // The home form of level 3 is still up for a frame or more while level 1 loads.
        if (touch)
        {
            host.Touch();
            host.FingerUp(0, host.ScreenCenter);
        }
        else
        {
            host.Game.StartGame();
        }
        host.RunUntil(() => host.IsHomeReady && host.Game.CurrentGame != replaced, "the home form of level 1");
        host.Frames(5);

        Assert.Equal(1, host.Game.CurLevelNumber);
        Assert.False(host.Game.GameStart);
        Assert.Null(host.Form(UIFormId.GameForm));
        Assert.NotNull(host.Form(UIFormId.HomeForm));
    }

    [Fact]
    public void ARetryOfAReplayedLevelPlaysItAgain()
    {
        using var data = new DataFolder();
        data.WriteProfile(DataFolder.Profile("\"LevelIndex\":3,\"UILevelIndex\":3"));
        using GameHost host = GameHost.BootToHome(dataDirectory: data.Path);
        host.Game.PlayLevel(2);
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == 2, "the home form of level 2");
        host.Game.StartGame();
        host.Frames(2);
        host.Game.FailGame(new GameResultArgs(false));
        host.RunUntil(() => host.Form(UIFormId.FailForm) is not null, "the fail form");
        GameBase failed = host.Game.CurrentGame!;
        host.Seconds(0.5f);
        host.Click(host.FormPart(UIFormId.FailForm, "NextBtn"));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurrentGame != failed, "the next attempt");

        Assert.Equal(2, host.Game.CurLevelNumber);
        Assert.Equal(3, GameEntry.User.GetLevel());
    }
}

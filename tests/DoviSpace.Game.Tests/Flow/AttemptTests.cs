using DoviSpace.Platform.Sdk;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>A whole attempt driven through the game controller: start, end, continuation, the next attempt.</summary>
public sealed class AttemptTests
{
    private static void TwoLevels(TestContent content)
    {
        content.Write("Assets/GameMain/Scenes/Level2.scene", content.Read("Assets/GameMain/Scenes/Level1.scene"));
        content.SetConfig("MaxLevelCount", "2");
    }

    [Fact]
    public void StartGameOpensTheHudResetsTheBandAndReportsTheStart()
    {
        using GameHost host = GameHost.BootToHome(TwoLevels);
        Game game = host.Game;
        game.GuitarCollected = game.HasDrumPlayer = true;
        game.RightCount = 3;
        game.Fascination = 75;

        game.StartGame();
        host.RunUntil(() => host.Form(UIFormId.GameForm) is not null, "the in-game form");

        Assert.True(game.GameStart);
        Assert.Null(host.Form(UIFormId.HomeForm));
        Assert.Equal(0, game.Fascination);
        Assert.False(game.GuitarCollected || game.HasDrumPlayer || game.DrumCollected || game.ViolinCollected || game.SaxCollected);
        Assert.Equal(0, game.RightCount);
        Assert.True(game.NeedPutOffDrum);
        Assert.Equal(ViewPort.GameView, game.m_Camerafollow!.m_Viewport);
        Assert.Equal([new ProgressionRecord(ProgressionStatus.Start, ["1"], 0)], host.Analytics.Records, ProgressionRecordComparer.Instance);
    }

    [Fact]
    public void SuccessPaysTwentyGoldAndTheNextAttemptPlaysTheNextLevel()
    {
        using GameHost host = GameHost.BootToHome(TwoLevels);
        host.Game.StartGame();
        host.Frames(2);
        var heard = new List<string>();
        GameEntry.Sound.SoundPlayed += s => heard.Add(SoundName.EffectOf(s));

        host.Game.SuccessGame(new GameResultArgs(true));
        Assert.Equal([SoundName.Fanfare], heard.Where(s => s is SoundName.Fanfare or SoundName.FailSting));
        host.RunUntil(() => host.Form(UIFormId.SuccessForm) is not null, "the success form");
        Assert.False(host.Game.GameStart);
        Assert.Null(host.Form(UIFormId.GameForm));
        Assert.Equal(ProgressionStatus.Complete, host.Analytics.Records[^1].Status);
        Assert.Equal(["1"], host.Analytics.Records[^1].Progressions);

        host.Seconds(0.5f);
        host.Click(host.FormPart(UIFormId.SuccessForm, "NextBtn"));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == 2, "the home form of level 2");

        Assert.Equal(20, GameEntry.User.GoldCount());
        Assert.Equal(2, GameEntry.User.GetLevel());
        Assert.Equal(2, GameEntry.User.GetUILevel());
        Assert.Null(host.Form(UIFormId.SuccessForm));
        Assert.True(GameEntry.Scene.SceneIsLoaded("Assets/GameMain/Scenes/Level2.scene"));
        Assert.False(GameEntry.Scene.SceneIsLoaded("Assets/GameMain/Scenes/Level1.scene"));
    }

    [Fact]
    public void FailureRetriesTheSameLevelWithANewGameMode()
    {
        using GameHost host = GameHost.BootToHome(TwoLevels);
        GameBase firstMode = host.Game.CurrentGame!;
        host.Game.StartGame();
        host.Frames(2);

        host.Game.FailGame(new GameResultArgs(false));
        host.RunUntil(() => host.Form(UIFormId.FailForm) is not null, "the fail form");
        Assert.False(host.Game.GameStart);
        Assert.Equal(ProgressionStatus.Fail, host.Analytics.Records[^1].Status);

        host.Seconds(0.5f);
        host.Click(host.FormPart(UIFormId.FailForm, "NextBtn"));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurrentGame != firstMode, "the next attempt's home form");

        Assert.Equal(1, host.Game.CurLevelNumber);
        Assert.Equal(0, GameEntry.User.GoldCount());
        Assert.Null(host.Form(UIFormId.FailForm));

        // A second failure opens the fail form again, now continuing the new game mode.
        GameBase secondMode = host.Game.CurrentGame!;
        host.Game.StartGame();
        host.Frames(2);
        host.Game.FailGame(new GameResultArgs(false));
        host.RunUntil(() => host.Form(UIFormId.FailForm) is not null, "the second fail form");
        host.Seconds(0.5f);
        host.Click(host.FormPart(UIFormId.FailForm, "NextBtn"));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurrentGame != secondMode, "the third attempt");
        Assert.Equal(1, host.Game.CurLevelNumber);
    }

    [Fact]
    public void EndingARunWithoutAGameModeDoesNothing()
    {
        using GameHost host = GameHost.BootToHome();
        var controller = new SceneObjectFactory(host.World).Make<Game>("Spare controller");

        controller.SuccessGame(new GameResultArgs(true));
        controller.FailGame(new GameResultArgs(false));
        host.Frames(2);

        Assert.Empty(host.Analytics.Records);
    }

    [Fact]
    public void ADamagedSettingsFileStartsWithDefaultsAndKeepsTheDamagedCopy()
    {
        string data = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"Setting.User\": \"{\\\"GoldCount\\\": 5");
        try
        {
            using GameHost host = GameHost.BootToHome(dataDirectory: data, expectErrors: ["settings.json' is damaged"]);

            Assert.Equal(0, GameEntry.User.GoldCount());
            Assert.Equal(1, GameEntry.User.GetLevel());
            Assert.Single(Directory.GetFiles(data, "settings.json.damaged-*"));
            Assert.Contains(host.Log, e => e.Message.Contains("settings.json", StringComparison.Ordinal) && e.Level >= Platform.Engine.LogLevel.Warning);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void ADamagedStoredProfileGivesADefaultProfileAndIsKept()
    {
        string data = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"Setting.User\": \"{\\\"GoldCount\\\": \\\"lots\"}");
        try
        {
            using GameHost host = GameHost.BootToHome(dataDirectory: data);

            Assert.Equal(1, GameEntry.User.GetLevel());
            Assert.True(host.Logged("Setting.User"));
            Assert.True(GameEntry.Setting.HasSetting("Setting.User.Damaged"));
            Assert.Contains("lots", GameEntry.Setting.GetString("Setting.User.Damaged"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheProfileSurvivesARestart()
    {
        string data = Path.Combine(Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (GameHost first = GameHost.BootToHome(TwoLevels, dataDirectory: data))
            {
                GameEntry.User.AddGold(35);
                GameEntry.User.AddLevel();
            }
            using GameHost second = GameHost.BootToHome(TwoLevels, dataDirectory: data);
            Assert.Equal(35, GameEntry.User.GoldCount());
            Assert.Equal(2, GameEntry.User.GetLevel());
            Assert.Equal(2, second.Game.CurLevelNumber);
            string stored = GameEntry.Setting.GetString(Constant.Setting.UserSetting);
            Assert.Equal("{\"GoldCount\":35,\"LevelIndex\":2,\"UILevelIndex\":2,\"GameCount\":0,\"CurSelectPlayer\":1000,\"OpenLuckyBoxIndex\":1,\"OwnerKeyCount\":0}", stored);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}

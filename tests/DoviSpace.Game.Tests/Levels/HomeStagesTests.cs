using DoviSpace.Autoplay;
using DoviSpace.Levels;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;
using DoviSpace.Testing;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Levels;

/// <summary>The daily stage and the endless tour chosen on the home form, played as a person would with the built-in player.</summary>
public sealed class HomeStagesTests
{
    private static readonly DateOnly Day = new(2027, 3, 4);

    /// <summary>A game whose profile stands at level 4 with 5 gold, at its home form with the generated stages offered.</summary>
    private static GameHost BootWithStages(DataFolder data)
    {
        data.WriteProfile(DataFolder.Profile("\"GoldCount\":5,\"LevelIndex\":4,\"UILevelIndex\":4"));
        GameHost host = GameHost.Boot(dataDirectory: data.Path);
        HomeStages.Attach(host.World, new ContentRoot(host.Content.Root), seed: 1, Day);
        host.RunUntil(() => host.IsHomeReady, "the home form");
        return host;
    }

    private static string Text(GameHost host, UIFormId form, params string[] path)
    {
        SceneObject part = host.FormPart(form, path[0]);
        foreach (string name in path[1..]) part = part.Transform.FindDescendant(name)!.SceneObject;
        return part.GetComponent<UiText>()!.Text;
    }

    /// <summary>Plays with <paramref name="player"/> until it has finished <paramref name="count"/> attempts, looking at each result form as it opens.</summary>
    private static List<(LevelResult Result, string Title, string Button, string Reason)> PlayAttempts(GameHost host, AutoPlayer player, int count)
    {
        var seen = new List<(string Title, string Button, string Reason)>();
        bool onResult = false;
        for (int frame = 0; player.Results.Count < count && frame < count * AutoPlayer.MaxLevelFrames; frame++)
        {
            UIFormId? result = host.Form(UIFormId.SuccessForm) is not null ? UIFormId.SuccessForm : host.Form(UIFormId.FailForm) is not null ? UIFormId.FailForm : null;
            if (result is UIFormId id && !onResult)
            {
                host.Frames(1);
                seen.Add((Text(host, id, FormLayout.TitleText), Text(host, id, FormLayout.ButtonText),
                    id == UIFormId.FailForm ? Text(host, id, FormLayout.ReasonText) : ""));
            }
            onResult = result is not null;
            player.BeforeFrame();
            host.Frames(1);
        }
        Assert.True(player.Results.Count >= count, $"the built-in player finished only {player.Results.Count} of {count} attempts");
        return [.. player.Results.Take(count).Zip(seen, (r, s) => (r, s.Title, s.Button, s.Reason))];
    }

    [Fact]
    public void TheDailyStageIsPlayedFromTheHomeFormPaysGoldKeepsItsStarsAndLeavesTheProfileAlone()
    {
        using var data = new DataFolder();
        using GameHost host = BootWithStages(data);
        Assert.Equal("NEW TODAY", Text(host, UIFormId.HomeForm, FormLayout.DailyBtn, FormLayout.BestText));
        Assert.Equal("BEST 0", Text(host, UIFormId.HomeForm, FormLayout.TourBtn, FormLayout.BestText));

        host.Click(host.FormPart(UIFormId.HomeForm, FormLayout.DailyBtn));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == Game.OwnLevelNumber, "the home form of the daily stage");
        Assert.Equal("DAILY", Text(host, UIFormId.HomeForm, FormLayout.LevelLabel));
        Assert.Equal(StageMode.Daily, IStageModes.Current!.Playing);
        var stages = (HomeStages)IStageModes.Current;
        Assert.Equal(Day, Assert.IsType<DailyStage>(stages.Active).Date);

        (LevelResult won, string title, string button, _) = Assert.Single(PlayAttempts(host, new AutoPlayer(host.World, AutoplayMode.Smart, []), 1));
        Assert.True(won.Success, $"the built-in player lost the daily stage with {won.RightCount} right boards");
        Assert.Equal(Game.OwnLevelNumber, won.Level);
        Assert.Equal(("DAILY CLEARED", "NEXT"), (title, button));

        // A win sends the next attempt back to the profile's level, which did not move; the gold is paid.
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == 4, "the home form of the profile's level 4");
        Assert.Equal(DataFolder.Profile("\"GoldCount\":25,\"LevelIndex\":4,\"UILevelIndex\":4"), DataFolder.StoredProfile(data.SettingsFile));
        Assert.Equal(StageMode.None, stages.Playing);
        Assert.Equal(won.Stars, stages.DailyBestStars);
        Assert.Equal($"TODAY {won.Stars}/3", Text(host, UIFormId.HomeForm, FormLayout.DailyBtn, FormLayout.BestText));
        Assert.Equal("LEVEL 4", Text(host, UIFormId.HomeForm, FormLayout.LevelLabel));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheTourRisesLevelByLevelUntilALossEndsItWithItsScoreAndTheBestIsKept()
    {
        using var data = new DataFolder();
        using GameHost host = BootWithStages(data);
        host.Click(host.FormPart(UIFormId.HomeForm, FormLayout.TourBtn));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == Game.OwnLevelNumber, "the home form of the tour's first level");
        Assert.Equal("TOUR 1", Text(host, UIFormId.HomeForm, FormLayout.LevelLabel));
        var stages = (HomeStages)IStageModes.Current!;
        var tour = Assert.IsType<EndlessTour>(stages.Active);

        var won = PlayAttempts(host, new AutoPlayer(host.World, AutoplayMode.Smart, []), 1);
        Assert.True(won[0].Result.Success, "the built-in player lost the tour's first level");
        Assert.Equal(("TOUR: 1 CLEARED", "NEXT"), (won[0].Title, won[0].Button));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == Game.OwnLevelNumber && host.Game.GameStart == false && tour.Cleared == 1, "the home form of the tour's second level");
        Assert.Equal("TOUR 2", Text(host, UIFormId.HomeForm, FormLayout.LevelLabel));
        Assert.Equal(1, stages.TourBest);

        // Idle play loses the second level, which ends the tour: its score shows and HOME leads to the profile's level.
        var lost = PlayAttempts(host, new AutoPlayer(host.World, AutoplayMode.Idle, []), 1);
        Assert.False(lost[0].Result.Success);
        Assert.Equal(("TOUR OVER", "HOME", "1 CLEARED, BEST 1"), (lost[0].Title, lost[0].Button, lost[0].Reason));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == 4, "the home form of the profile's level 4");
        Assert.Equal(StageMode.None, stages.Playing);
        Assert.Equal("BEST 1", Text(host, UIFormId.HomeForm, FormLayout.TourBtn, FormLayout.BestText));
        Assert.Equal(DataFolder.Profile("\"GoldCount\":25,\"LevelIndex\":4,\"UILevelIndex\":4"), DataFolder.StoredProfile(data.SettingsFile));

        // The next tour has levels of its own.
        host.Click(host.FormPart(UIFormId.HomeForm, FormLayout.TourBtn));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == Game.OwnLevelNumber, "the home form of a new tour");
        Assert.NotEqual(tour.Current.SceneText, Assert.IsType<EndlessTour>(stages.Active).Current.SceneText);
        Assert.Equal(0, stages.TourCleared);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("daily", "DAILY")]
    [InlineData("tour", "TOUR 1")]
    public void ARunGivenOneStageOnTheCommandLineNamesItsLevelAndOffersNoOther(string mode, string title)
    {
        using GameHost host = GameHost.Boot();
        var content = new ContentRoot(host.Content.Root);
        SettingComponent settings = FrameworkHub.Of(host.World).Get<SettingComponent>()!;
        IStage stage = mode == "daily" ? DailyStage.Make(content, Day, settings) : new EndlessTour(content, 3, settings, endsOnLoss: true);
        try
        {
            StageRunner.Play(host.World, stage);
            host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == Game.OwnLevelNumber, $"the home form of the {mode} stage");

            Assert.Equal(title, Text(host, UIFormId.HomeForm, FormLayout.LevelLabel));
            Assert.False(host.FormPart(UIFormId.HomeForm, FormLayout.DailyBtn).ActiveSelf);
            Assert.False(host.FormPart(UIFormId.HomeForm, FormLayout.TourBtn).ActiveSelf);
            host.Game.StartGame();
            host.RunUntil(() => host.Form(UIFormId.GameForm) is not null, "the HUD");
            Assert.Equal(title, Text(host, UIFormId.GameForm, FormLayout.LevelText));
        }
        finally
        {
            (stage as IDisposable)?.Dispose();
        }
    }

    [Theory]
    [InlineData("/levels/castle.scene", "CASTLE")]
    [InlineData("/levels/bridge-run.scene", "BRIDGE...")]
    public void ALevelPlayedFromItsOwnFileIsNamedByTheFileOnTheHomeFormAndTheHud(string levelFile, string title)
    {
        using GameHost host = GameHost.Boot();
        string file = Path.Combine(host.Content.Root, "Assets", "GameMain", "Scenes", "Level2.scene");
        host.World.Services.Set(OwnLevelTitle.ForFile(levelFile));
        OwnLevel.Play(host.World, file, () => File.ReadAllText(file));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == Game.OwnLevelNumber, "the home form of the level file");

        Assert.Equal(title, Text(host, UIFormId.HomeForm, FormLayout.LevelLabel));
        host.Game.StartGame();
        host.RunUntil(() => host.Form(UIFormId.GameForm) is not null, "the HUD");
        Assert.Equal(title, Text(host, UIFormId.GameForm, FormLayout.LevelText));
    }

    [Fact]
    public void AStageThatCannotBeMadeIsToldOnScreenAndTheHomeFormKeepsItsLevel()
    {
        using var empty = new DataFolder();
        using GameHost host = GameHost.Boot();
        HomeStages stages = HomeStages.Attach(host.World, new ContentRoot(empty.Path), seed: 1, Day);
        host.RunUntil(() => host.IsHomeReady, "the home form");

        stages.Play(StageMode.Daily);
        for (int i = 0; i < 30; i++) host.Tick(1f / 60f);

        NativeCall toast = Assert.Single(host.Native.Calls, c => c.Method == "ShowToast");
        Assert.Equal("This stage could not be made; the log says why.", toast.Args[0]);
        Assert.True(host.Logged("The Daily stage can not be played: Levels can not be generated from this content"), "the log does not say why");
        Assert.Equal(StageMode.None, stages.Playing);
        Assert.Equal("LEVEL 1", Text(host, UIFormId.HomeForm, FormLayout.LevelLabel));
    }

    [Fact]
    public void AGameWithoutGeneratedStagesShowsNoButtonsForThem()
    {
        using GameHost host = GameHost.BootToHome();

        Assert.False(host.FormPart(UIFormId.HomeForm, FormLayout.DailyBtn).ActiveSelf);
        Assert.False(host.FormPart(UIFormId.HomeForm, FormLayout.TourBtn).ActiveSelf);
        Assert.Equal("LEVEL 1", Text(host, UIFormId.HomeForm, FormLayout.LevelLabel));
    }
}

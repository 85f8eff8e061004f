using System.Text.Json;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Progress;

/// <summary>The best results per level: kept beside the profile, never going down, and a damaged value costing nothing else.</summary>
public sealed class RecordsTests
{
    private static AttemptResult Won(int stars, int band, float seconds) =>
        new(1, true, RightCount: stars >= 2 ? 3 : 2, FullBand: stars == 3, MembersLost: 0, band, seconds);

    private static AttemptResult Lost(int band, float seconds) => new(1, false, 0, false, 0, band, seconds);

    // Runs of level 1 in order, then the best stars, band and winning time (0: no win yet).
    public static TheoryData<string, AttemptResult[], int, int, float> Runs => new()
    {
        { "a loss keeps no time", [Lost(2, 30f)], 0, 2, 0f },
        { "a worse win after a better one", [Won(3, 6, 40f), Won(1, 3, 55f)], 3, 6, 40f },
        { "each figure improves on its own", [Won(1, 7, 50f), Won(2, 4, 45f), Lost(9, 20f)], 2, 9, 45f },
        { "a faster loss does not beat a win's time", [Won(2, 5, 50f), Lost(5, 10f)], 2, 5, 50f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void BestResultsNeverGoDown(string what, AttemptResult[] runs, int stars, int band, float seconds)
    {
        var records = new LevelRecords();
        foreach (AttemptResult run in runs) records.Add(run);

        LevelBest best = Assert.IsType<LevelBest>(records.Best(1));
        Assert.True((stars, band, seconds) == (best.Stars, best.Band, best.Seconds), $"{what}: {best.Stars} stars, band {best.Band}, {best.Seconds} s");
    }

    [Fact]
    public void AFinishedRunIsSavedAtOnceAndReadAgainAtTheNextStart()
    {
        using var data = new DataFolder();
        using (GameHost host = GameHost.BootToHome(dataDirectory: data.Path))
        {
            host.Game.StartGame();
            host.Seconds(1f);
            host.Game.SuccessGame(new GameResultArgs(true));
            host.Frames(1);
            Assert.Equal(host.Game.LastAttempt?.Stars, GameEntry.User.Records.BestStars(1));
        }
        Dictionary<string, string> stored = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(data.SettingsFile))!;
        Assert.Contains("\"Level\":1", stored[LevelRecords.SettingKey]);

        using GameHost again = GameHost.BootToHome(dataDirectory: data.Path);
        LevelBest best = Assert.IsType<LevelBest>(GameEntry.User.Records.Best(1));
        Assert.Equal(1, best.Stars);
        Assert.InRange(best.Seconds, 0.9f, 1.2f);
    }

    [Theory]
    [InlineData("{\"Levels\":[{\"Level\":1,\"Stars\":\"many\"}]}")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    public void DamagedRecordsStartEmptyAreKeptAsideAndLeaveTheProfileAsItWas(string damaged)
    {
        using var data = new DataFolder();
        string profile = DataFolder.Profile("\"GoldCount\":70,\"LevelIndex\":3,\"UILevelIndex\":3");
        data.WriteSettings(new Dictionary<string, string> { ["Setting.User"] = profile, [LevelRecords.SettingKey] = damaged });
        using GameHost host = GameHost.BootToHome(dataDirectory: data.Path);

        Assert.Null(GameEntry.User.Records.Best(1));
        Assert.True(host.Logged(LevelRecords.SettingKey));
        if (damaged != "null") Assert.Equal(damaged, GameEntry.Setting.GetString(LevelRecords.SettingKey + ".Damaged"));
        Assert.Equal(70, GameEntry.User.GoldCount());

        host.Game.StartGame();
        host.Frames(2);
        host.Game.FailGame(new GameResultArgs(false));
        host.Frames(1);
        Assert.Equal(profile, DataFolder.StoredProfile(data.SettingsFile));
        Assert.NotNull(GameEntry.User.Records.Best(3));
    }

    [Fact]
    public void StoredValuesNoRunCanGiveComeBackInRange()
    {
        using var data = new DataFolder();
        data.WriteSettings(new Dictionary<string, string>
        {
            ["Setting.User"] = DataFolder.Profile(),
            [LevelRecords.SettingKey] = "{\"Levels\":[{\"Level\":2,\"Stars\":9,\"Band\":-4,\"Seconds\":-1},{\"Level\":2,\"Stars\":1,\"Band\":6,\"Seconds\":30},{\"Level\":0,\"Stars\":3}],\"HintsSeen\":[\"Water\",\"\"]}",
        });
        using BareWorld world = BareWorld.With(BarePart.Profile, data.Path);

        LevelBest best = Assert.IsType<LevelBest>(GameEntry.User.Records.Best(2));
        Assert.Equal((3, 6, 30f), (best.Stars, best.Band, best.Seconds));
        Assert.Null(GameEntry.User.Records.Best(0));
        Assert.True(GameEntry.User.Records.HasSeenHint("Water"));
    }
}

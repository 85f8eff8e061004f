using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>Profiles left on disk by earlier runs, other builds or a hand edit, read at start.</summary>
public sealed class StoredProfileTests
{
    private static void TwoLevels(TestContent content)
    {
        content.Write("Assets/GameMain/Scenes/Level2.scene", content.Read("Assets/GameMain/Scenes/Level1.scene"));
        content.SetConfig("MaxLevelCount", "2");
    }

    public static TheoryData<string, int, int, string[]> StoredChoices => new()
    {
        // stored members, level played, character shown, old values named in the warnings
        { "\"LevelIndex\":2", 2, 1000, [] },
        { "\"LevelIndex\":0", 1, 1000, ["level 0"] },
        { "\"LevelIndex\":3", 1, 1000, ["level 3"] },
        { "\"LevelIndex\":11", 1, 1000, ["level 11"] },
        { "\"LevelIndex\":-5", 1, 1000, ["level -5"] },
        { "\"LevelIndex\":2,\"CurSelectPlayer\":999", 2, 1000, ["character 999"] },
        { "\"LevelIndex\":-2147483648,\"CurSelectPlayer\":0", 1, 1000, ["level -2147483648", "character 0"] },
    };

    [Theory]
    [MemberData(nameof(StoredChoices))]
    public void AStoredLevelOrCharacterThisBuildDoesNotHaveFallsBackOnceAndThePlayerPlays(string members, int level, int character, string[] warnings)
    {
        using var data = new DataFolder();
        data.WriteProfile(DataFolder.Profile("\"GoldCount\":70," + members));

        using GameHost host = GameHost.BootToHome(TwoLevels, dataDirectory: data.Path);

        Assert.Equal(level, host.Game.CurLevelNumber);
        Assert.Equal(character, GameEntry.User.GetCurSeclectedPlayerId());
        Assert.Equal(70, GameEntry.User.GoldCount());
        string[] logged = [.. host.Log.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("The profile in", StringComparison.Ordinal)).Select(e => e.Message)];
        Assert.Equal(warnings.Length, logged.Length);
        foreach (string old in warnings) Assert.Contains(logged, w => w.Contains(old, StringComparison.Ordinal) && w.Contains(data.SettingsFile, StringComparison.Ordinal));
        if (warnings.Length > 0)
            Assert.Equal(DataFolder.Profile($"\"GoldCount\":70,\"LevelIndex\":{level},\"CurSelectPlayer\":{character}"), DataFolder.StoredProfile(data.SettingsFile));
    }
}

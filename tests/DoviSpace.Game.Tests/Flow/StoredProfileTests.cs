/*
 * Writes a settings file, and in some cases a backup, into a data folder before boot, then checks
 * what the game plays with, what it logs and what it leaves on disk. There are three outcomes. A
 * well-formed profile naming an unknown level or character has just those values replaced. A
 * malformed profile is replaced by the backup's when that one is good. Without a good backup it is
 * repaired member by member, and its text is kept under a separate key.
 */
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

    /// <summary>
    /// TwoLevels makes 1 and 2 the valid levels, so 0, 3, 11 and negative numbers fall back to
    /// level 1, and an unknown character falls back to 1000. Level and character are judged apart:
    /// level 2 survives next to character 999.
    /// </summary>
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
        // The gold of 70 is sound in each case and must come through whatever happens to the other
        // members.
        data.WriteProfile(DataFolder.Profile("\"GoldCount\":70," + members));

        using GameHost host = GameHost.BootToHome(TwoLevels, dataDirectory: data.Path);

        Assert.Equal(level, host.Game.CurLevelNumber);
        Assert.Equal(character, GameEntry.User.GetCurSeclectedPlayerId());
        Assert.Equal(70, GameEntry.User.GoldCount());
        string[] logged = [.. host.Log.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("The profile in", StringComparison.Ordinal)).Select(e => e.Message)];
        // The equal count rules out extra warnings, and the loop below then finds each old value
        // in a warning that also names the settings file.
        Assert.Equal(warnings.Length, logged.Length);
        foreach (string old in warnings) Assert.Contains(logged, w => w.Contains(old, StringComparison.Ordinal) && w.Contains(data.SettingsFile, StringComparison.Ordinal));
        // The fallback is written back to the file, so the next start no longer meets the bad
        // value. The case without warnings has nothing to repair.
        if (warnings.Length > 0)
            Assert.Equal(DataFolder.Profile($"\"GoldCount\":70,\"LevelIndex\":{level},\"CurSelectPlayer\":{character}"), DataFolder.StoredProfile(data.SettingsFile));
    }

    /// <summary>
    /// The cases cover a wrong type, a missing profile, missing or repeated members and numbers out
    /// of range. One bad member is enough for the backup's whole profile to be taken.
    /// </summary>
    public static TheoryData<string, string?, string> ProfilesTheBackupCanRestore => new()
    {
        // what is wrong with the file's profile, its text (null: the file has none), what the warning says of it
        { "damaged", "{\"GoldCount\":\"lots\"}", "'GoldCount' holds \"lots\", not a 32-bit whole number; 'LevelIndex' is missing" },
        { "missing", null, "(it is missing)" },
        { "empty", "{}", "('GoldCount' is missing; 'LevelIndex' is missing" },
        { "without some members", "{\"GoldCount\":20,\"LevelIndex\":1}", "('UILevelIndex' is missing" },
        { "with a member twice", DataFolder.Profile("\"GoldCount\":20").Replace("{", "{\"GoldCount\":20,", StringComparison.Ordinal), "('GoldCount' appears more than once)" },
        { "with a negative shown level", DataFolder.Profile("\"UILevelIndex\":-4"), "(the shown level -4 is below 1)" },
        { "with negative gold", DataFolder.Profile("\"GoldCount\":-1"), "(gold -1 is below 0)" },
    };

    [Theory]
    [MemberData(nameof(ProfilesTheBackupCanRestore))]
    public void ASettingsFileWithoutAGoodProfileTakesTheBackupsProfileBeforeAnythingSaves(string damage, string? profileInFile, string problem)
    {
        using var data = new DataFolder();
        // The music volume keeps the settings file itself valid, so what is tested is a bad
        // profile inside a readable file.
        var file = new Dictionary<string, string> { ["Setting.MusicVolume"] = "0.5" };
        if (profileInFile is not null) file["Setting.User"] = profileInFile;
        data.WriteSettings(file);
        // The shown level 12 differs from the played level 2, so a restore that derived one from
        // the other would be caught.
        string good = DataFolder.Profile("\"GoldCount\":70,\"LevelIndex\":2,\"UILevelIndex\":12");
        data.WriteProfile(good, backup: true);

        using GameHost host = GameHost.BootToHome(TwoLevels, dataDirectory: data.Path);

        Assert.Equal(70, GameEntry.User.GoldCount());
        Assert.Equal(12, GameEntry.User.GetUILevel());
        Assert.Equal(2, host.Game.CurLevelNumber);
        // The file as it was found is set aside once under its own name, still holding the bad
        // profile text, or none in the "missing" case.
        string damagedCopy = Assert.Single(Directory.GetFiles(data.Path, "settings.json.damaged-*"));
        Assert.Equal(profileInFile, DataFolder.StoredProfile(damagedCopy));
        LogEntry restored = Assert.Single(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("backup", StringComparison.Ordinal) && e.Message.Contains("Setting.User", StringComparison.Ordinal));
        Assert.Contains(problem, restored.Message);
        // This key belongs to the repair without a backup. Here the damaged copy of the file
        // already keeps the old text.
        Assert.False(GameEntry.Setting.HasSetting("Setting.User.Damaged"), damage);
        // The sound set-up has saved six times by now; the good profile is in the file and still in the backup.
        Assert.Equal(good, DataFolder.StoredProfile(data.BackupFile));
    }

    /// <summary>
    /// Sound members are kept and bad ones replaced. A shown level of -3 becomes 2, the same as the
    /// stored level, and gold of -5 or 1.5 becomes 0 while the shown level 9 stays. A repeated
    /// member keeps its 70, and an array has nothing to keep, so it gives a fresh profile.
    /// </summary>
    public static TheoryData<string, string, string> ProfilesRepairedWithoutABackup => new()
    {
        // stored text, what the log names, the repaired members
        { "{}", "'GoldCount' is missing; 'LevelIndex' is missing", "" },
        { "{\"GoldCount\":70,\"LevelIndex\":2}", "'UILevelIndex' is missing", "\"GoldCount\":70,\"LevelIndex\":2" },
        { DataFolder.Profile("\"GoldCount\":70").Replace("{", "{\"GoldCount\":70,", StringComparison.Ordinal), "'GoldCount' appears more than once", "\"GoldCount\":70" },
        { DataFolder.Profile("\"GoldCount\":70,\"LevelIndex\":2,\"UILevelIndex\":-3"), "the shown level -3 is below 1", "\"GoldCount\":70,\"LevelIndex\":2,\"UILevelIndex\":2" },
        { DataFolder.Profile("\"GoldCount\":-5,\"UILevelIndex\":9"), "gold -5 is below 0", "\"UILevelIndex\":9" },
        { DataFolder.Profile("\"UILevelIndex\":9").Replace("\"GoldCount\":0", "\"GoldCount\":1.5", StringComparison.Ordinal), "'GoldCount' holds 1.5, not a 32-bit whole number", "\"UILevelIndex\":9" },
        { "[70, 2]", "it is an array, not an object", "" },
    };

    [Theory]
    [MemberData(nameof(ProfilesRepairedWithoutABackup))]
    public void ADamagedProfileWithoutAGoodBackupKeepsItsSoundValuesAndItsText(string stored, string problem, string repairedMembers)
    {
        using var data = new DataFolder();
        data.WriteProfile(stored);

        using GameHost host = GameHost.BootToHome(TwoLevels, dataDirectory: data.Path);

        // DataFolder.Profile fills in the members not named here, so the comparison covers the
        // complete stored text and not just the repaired part.
        string repaired = DataFolder.Profile(repairedMembers);
        Assert.Equal(repaired, DataFolder.StoredProfile(data.SettingsFile));
        // The repair overwrites the profile, so the exact old text has to survive under this
        // second key, which the warning below must name.
        Assert.Equal(stored, GameEntry.Setting.GetString("Setting.User.Damaged"));
        // Several problems are gathered into a single warning, as the "{}" case shows by naming
        // two missing members in one message.
        LogEntry warning = Assert.Single(host.Log, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The profile in", StringComparison.Ordinal));
        Assert.Contains(data.SettingsFile, warning.Message);
        Assert.Contains(problem, warning.Message);
        Assert.Contains("Setting.User.Damaged", warning.Message);
    }
}

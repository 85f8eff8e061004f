/*
 * Follows profile changes from GameEntry.User to the settings file, its backup and the player's
 * toasts. Successful saves are judged by reading the stored profile back, and skipped ones by
 * deleting the file and seeing that it stays away. Failed saves are forced by putting a regular
 * file where the data folder belongs, then counted as logged errors and as ShowToast calls on the
 * native side. The message is checked in English, in Chinese and with a dictionary that lacks its
 * words.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

/// <summary>How the profile reaches the disk: one write per step of the game, and a failed write told to the player.</summary>
public sealed class ProfileSavingTests
{
    private const string SaveFailureToast = "Progress could not be saved: ";

    private sealed class ChangeCounter
    {
        public int Count;

        public void OnChanged(object? sender, GameEventArgs e) => Count++;
    }

    /// <summary>
    /// Gives the content a second level by copying the first level's scene. MaxLevelCount has to
    /// match, since with one level the step after a success would wrap back to level 1 and the
    /// level change would not show.
    /// </summary>
    private static void TwoLevels(TestContent content)
    {
        content.Write("Assets/GameMain/Scenes/Level2.scene", content.Read("Assets/GameMain/Scenes/Level1.scene"));
        content.SetConfig("MaxLevelCount", "2");
    }

    [Fact]
    public void TheGoldAndTheLevelOfOneSuccessReachTheDiskInOneWriteAndAreAnnouncedOneByOne()
    {
        using var data = new DataFolder();
        string before = DataFolder.Profile("\"GoldCount\":5");
        data.WriteProfile(before);
        using GameHost host = GameHost.BootToHome(TwoLevels, dataDirectory: data.Path);
        host.Game.StartGame();
        host.Frames(2);
        host.Game.SuccessGame(new GameResultArgs(true));
        host.RunUntil(() => host.Form(UIFormId.SuccessForm) is not null, "the success form");
        host.Seconds(0.5f);
        // Taken after the success form is open but before its button is clicked. It equals the
        // starting profile, which shows that winning alone stores nothing: the reward and the next
        // level are saved by the click.
        string onDisk = DataFolder.StoredProfile(data.SettingsFile)!;
        var counter = new ChangeCounter();
        // Subscribing this late keeps events from boot and from the level itself out of the count.
        GameEntry.Event.Subscribe(UserDataChangedEvent.EventId, counter.OnChanged);

        host.Click(host.FormPart(UIFormId.SuccessForm, "NextBtn"));
        host.RunUntil(() => host.IsHomeReady && host.Game.CurLevelNumber == 2, "the home form of level 2");

        // The 5 gold owned at the start plus 20 for the success make 25, and both level numbers
        // move from 1 to 2.
        Assert.Equal(DataFolder.Profile("\"GoldCount\":25,\"LevelIndex\":2,\"UILevelIndex\":2"), DataFolder.StoredProfile(data.SettingsFile));
        // The file the success replaced is the one from before it: no write held the gold without the level.
        Assert.Equal(onDisk, DataFolder.StoredProfile(data.BackupFile));
        Assert.Equal(before, onDisk);
        // One write still brings two events, one for the gold and one for the level.
        Assert.Equal(2, counter.Count);
    }

    [Fact]
    public void AFailedSaveIsToldToThePlayerOnceWhileTheGameGoesOnAndEveryFailureIsLogged()
    {
        using GameHost host = GameHost.BootToHome(TwoLevels);
        string settingsFile = Path.Combine(host.DataDirectory, SettingComponent.FileName);
        // Writable even for root: the data folder's place is taken by a regular file.
        void BreakDataFolder()
        {
            // With a regular file at this path nothing can be created beneath it, so each save
            // fails until MendDataFolder puts a directory back.
            Directory.Delete(host.DataDirectory, recursive: true);
            File.WriteAllText(host.DataDirectory, "a file where the data folder should be");
        }
        void MendDataFolder()
        {
            File.Delete(host.DataDirectory);
            Directory.CreateDirectory(host.DataDirectory);
        }
        string[] Toasts() => [.. host.Native.Calls.Where(c => c.Method == "ShowToast").Select(c => (string)c.Args[0])];
        int SaveErrors() => host.Log.Count(e => e.Level == LogLevel.Error && e.Message.Contains(settingsFile, StringComparison.Ordinal));

        host.ExpectError($"Could not save the settings to '{settingsFile}'");
        BreakDataFolder();
        // Three changes outside SaveTogether mean three save attempts, and so three logged errors
        // below but a single toast.
        GameEntry.User.AddGold(5);
        GameEntry.User.AddLevel();
        GameEntry.User.AddGold(5);
        host.Game.StartGame();
        host.Seconds(1f);

        string toast = Assert.Single(Toasts());
        Assert.StartsWith(SaveFailureToast, toast);
        Assert.True(toast.Length > SaveFailureToast.Length, "the toast says why");
        Assert.Equal(3, SaveErrors());
        Assert.True(host.Game.GameStart);
        // The failed saves do not roll anything back: both additions of 5 are still held in
        // memory.
        Assert.Equal(10, GameEntry.User.GoldCount());

        // Once saving works again the profile is written, quietly, and a later failure is told again.
        MendDataFolder();
        // This save carries the whole profile, not just the last change: gold 5 + 5 + 1 = 11 and
        // the level reached while saving was broken.
        GameEntry.User.AddGold(1);
        Assert.Equal(DataFolder.Profile("\"GoldCount\":11,\"LevelIndex\":2,\"UILevelIndex\":2"), DataFolder.StoredProfile(settingsFile));
        // Still the one toast from the first failure, so the recovery itself is not announced.
        Assert.Single(Toasts());
        BreakDataFolder();
        GameEntry.User.AddGold(1);
        // The successful save in between ended the first run of failures, so this one is told
        // again: two toasts in total, and 3 + 1 = 4 logged errors.
        Assert.Equal(2, Toasts().Length);
        Assert.Equal(4, SaveErrors());
    }

    [Fact]
    public void AFailedSaveIsToldInThePlayersLanguage()
    {
        using GameHost host = GameHost.BootToHome(languageTag: "zh_CN.UTF-8");
        string settingsFile = Path.Combine(host.DataDirectory, SettingComponent.FileName);
        host.ExpectError($"Could not save the settings to '{settingsFile}'");
        Directory.Delete(host.DataDirectory, recursive: true);
        File.WriteAllText(host.DataDirectory, "a file where the data folder should be");

        GameEntry.User.AddGold(5);

        string toast = (string)host.Native.Calls.Single(c => c.Method == "ShowToast").Args[0];
        // The expected text is built from the same key and failure reason, so this checks the
        // wiring. The literal prefix on the next line proves that the Chinese words were really
        // found.
        Assert.Equal(GameEntry.Localization.GetString("Toast.ProgressNotSaved", GameEntry.Setting.LastSaveFailure), toast);
        Assert.StartsWith("进度无法保存", toast, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedSaveIsToldInEnglishWhenTheDictionaryLacksItsWords()
    {
        using BareWorld world = BareWorld.With(BarePart.Profile | BarePart.Native | BarePart.Localization);
        string data = world.DataDirectory!;
        world.ExpectError($"Could not save the settings to '{Path.Combine(data, SettingComponent.FileName)}'");
        // Guards the premise: if the bare world's dictionary had this key, the test would pass
        // through the translated path and say nothing about the built-in English text.
        Assert.False(GameEntry.Localization.HasRawString("Toast.ProgressNotSaved"));
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "a file where the data folder should be");
        try
        {
            GameEntry.User.AddGold(5);

            string toast = (string)world.Native.Calls.Single(c => c.Method == "ShowToast").Args[0];
            Assert.Equal(SaveFailureToast + GameEntry.Setting.LastSaveFailure, toast);
        }
        finally
        {
            // Runs before the world is disposed, as the using declaration encloses the try, so the
            // world finds a directory at its data path again.
            File.Delete(data);
            Directory.CreateDirectory(data);
        }
    }

    [Fact]
    public void AStepOfTheGameThatChangesNothingWritesNothing()
    {
        using var data = new DataFolder();
        using GameHost host = GameHost.BootToHome(dataDirectory: data.Path);
        GameEntry.User.AddGold(1);
        Assert.True(File.Exists(data.SettingsFile));

        // With the file gone, any write at all shows up as the file coming back, even one with
        // identical contents.
        File.Delete(data.SettingsFile);
        GameEntry.User.SaveTogether(() => { });
        Assert.False(File.Exists(data.SettingsFile), "a step without changes wrote the settings");

        GameEntry.User.SaveTogether(() => GameEntry.User.AddGold(1));
        // Gold is 2 although the file was deleted at 1, because the save is made from the profile
        // in memory.
        Assert.Equal(DataFolder.Profile("\"GoldCount\":2"), DataFolder.StoredProfile(data.SettingsFile));
        File.Delete(data.SettingsFile);
        // A second empty step checks that the mark left by the previous change was cleared once it
        // was saved.
        GameEntry.User.SaveTogether(() => { });
        Assert.False(File.Exists(data.SettingsFile), "a step without changes after one with changes wrote the settings again");
    }
}

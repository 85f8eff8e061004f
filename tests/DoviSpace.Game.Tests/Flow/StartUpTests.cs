/*
 * Follows the game from boot to the home screen and checks the order of the start-up steps, the
 * language and volume choices, and what happens when content cannot be loaded. Tests of a good
 * start use BootToHome, while those with missing content use Boot, since the home screen would
 * never be reached. The evidence comes from the host's log, the current procedure, the GameEntry
 * components and the settings file. Stored values must be written to the data folder before the
 * host boots, because they are read during the start.
 */
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Flow;

public sealed class StartUpTests
{
    private const string LevelOne = "Assets/GameMain/Scenes/Level1.scene";

    [Fact]
    public void FreshBootRunsTheProceduresInOrderAndPreparesTheFirstAttempt()
    {
        using GameHost host = GameHost.BootToHome();

        string[] milestones =
        [
            "Init language settings complete, current language is 'English'.",
            "Init current variant complete.",
            "Init sound settings complete.",
            "Package resource mode detected.",
            "Init resources complete.",
        ];
        List<string> messages = host.Log.Select(e => e.Message).ToList();
        int last = -1;
        foreach (string milestone in milestones)
        {
            // FindIndex gives -1 for a message that was never logged. As last also begins at -1
            // and the comparison is strict, a missing milestone fails even in first place.
            int at = messages.FindIndex(m => m == milestone);
            Assert.True(at > last, $"'{milestone}' should be logged after the previous start-up step (found at {at}, previous {last}).");
            last = at;
        }
        // The seven preload items complete in any order, all after the resources are ready.
        string[] loads =
        [
            .. ProcedurePreload.DataTableNames.Select(t => $"Load data table 'Assets/GameMain/DataTables/{t}.txt' OK."),
            "Load config 'Assets/GameMain/Configs/DefaultConfig.txt' OK.",
            "Load dictionary 'Assets/GameMain/Localization/English/Dictionaries/Default.xml' OK.",
            "Load font 'MainFont SDF' OK.",
        ];
        // After the loop, last is the position of the final milestone. The loads are compared with
        // that alone and not with one another, and a missing one gives -1 and fails.
        foreach (string load in loads) Assert.True(messages.IndexOf(load) > last, $"'{load}' should be logged once the resources are ready.");

        Assert.IsType<ProcedureMain>(GameEntry.Procedure.CurrentProcedure);
        Assert.Equal(1, GameEntry.User.GetLevel());
        Assert.Equal(1, host.Game.CurLevelNumber);
        Assert.True(GameEntry.Scene.SceneIsLoaded(LevelOne));
        Assert.NotNull(host.Singer);
        Assert.Equal(PlayerEntity.PlayerState.Idle, host.Singer!.State);
        Assert.Equal(ViewPort.HomeView, host.Game.m_Camerafollow!.m_Viewport);
        // Same checks for the identical transform object, so a camera following a copy or an
        // earlier singer would fail.
        Assert.Same(host.Singer.CachedTransform, host.Game.m_Camerafollow.Target);
        Assert.Equal(1, host.Social.InitCount);
        Assert.True(host.Logged("OnInitCompleteCalled IsLoggedIn='False' IsInitialized='True'"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// French and an empty tag both fall back to English, and that fallback is stored as a setting.
    /// Languages the game has, such as Chinese or British English, are used without being stored.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", Language.English, "en-us", true)]
    [InlineData("zh_CN.UTF-8", Language.ChineseSimplified, "zh-cn", false)]
    [InlineData("en_GB.UTF-8", Language.English, "en-us", false)]
    [InlineData("", Language.English, "en-us", true)]
    public void TheDesktopLanguageChoosesLanguageVariantAndDictionary(string tag, Language expected, string variant, bool remembered)
    {
        using GameHost host = GameHost.BootToHome(languageTag: tag);

        Assert.Equal(expected, GameEntry.Localization.Language);
        Assert.Equal(variant, GameEntry.Resource.CurrentVariant);
        Assert.True(host.Logged($"Load dictionary 'Assets/GameMain/Localization/{expected}/Dictionaries/Default.xml' OK."));
        Assert.Equal(remembered, GameEntry.Setting.HasSetting(Constant.Setting.Language));
        if (remembered) Assert.Equal("English", GameEntry.Setting.GetString(Constant.Setting.Language));
    }

    [Fact]
    public void AFirstStartWritesTheSoundDefaultsIntoTheSavedSettings()
    {
        using GameHost host = GameHost.BootToHome();

        // Reading the file itself shows that the defaults reached the disk, which the settings
        // held in memory could not prove.
        string saved = File.ReadAllText(Path.Combine(host.DataDirectory, "settings.json"));
        foreach (string key in new[] { "Setting.MusicMuted", "Setting.MusicVolume", "Setting.SoundMuted", "Setting.SoundVolume", "Setting.UISoundMuted", "Setting.UISoundVolume" })
            Assert.Contains(key, saved);
        Assert.Equal(0.3f, GameEntry.Setting.GetFloat(Constant.Setting.MusicVolume));
        Assert.Equal(1f, GameEntry.Setting.GetFloat(Constant.Setting.SoundVolume));
        Assert.Equal(1f, GameEntry.Setting.GetFloat(Constant.Setting.UISoundVolume));
        Assert.False(GameEntry.Sound.GetSoundGroup("Music")!.Mute);
        Assert.Equal(0.3f, GameEntry.Sound.GetSoundGroup("Music")!.Volume);
    }

    // 0 and 1 are volumes; everything outside, and what is not a number at all, is not.
    [Theory]
    [InlineData("NaN", 0.3f, true)]
    [InlineData("7", 0.3f, true)]
    [InlineData("-0.5", 0.3f, true)]
    [InlineData("Infinity", 0.3f, true)]
    [InlineData("0", 0f, false)]
    [InlineData("1", 1f, false)]
    public void AStoredMusicVolumeThatIsNoVolumeIsReplacedByTheDefaultWithAWarning(string stored, float heard, bool warned)
    {
        // Declared before the host, so it is disposed after it: the folder has to outlive the game
        // that uses it.
        using var data = new DataFolder();
        data.WriteSettings(new Dictionary<string, string> { ["Setting.MusicVolume"] = stored });

        using GameHost host = GameHost.BootToHome(dataDirectory: data.Path);

        Assert.Equal(heard, GameEntry.Sound.GetSoundGroup("Music")!.Volume);
        // The replacement has to reach the setting as well as the sound group, or the stored value
        // and the heard one would differ.
        Assert.Equal(heard, GameEntry.Setting.GetFloat(Constant.Setting.MusicVolume));
        // Comparing with the expected flag checks both directions: a bad value must give a warning
        // naming the setting and its file, and the valid ends 0 and 1 must give none.
        Assert.Equal(warned, host.Log.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("'Setting.MusicVolume'", StringComparison.Ordinal) && e.Message.Contains(data.SettingsFile, StringComparison.Ordinal)));
    }

    [Fact]
    public void AVolumeSetPastEitherEndIsStoredAsTheVolumeThatIsHeard()
    {
        using GameHost host = GameHost.BootToHome();

        // The stored number is the clamped one: 1.1 becomes 1, and -0.1 below becomes 0.
        GameEntry.Sound.SetVolume("Sound", 1.1f);
        Assert.Equal(1f, GameEntry.Setting.GetFloat(Constant.Setting.SoundVolume));
        GameEntry.Sound.SetVolume("Sound", -0.1f);
        Assert.Equal(0f, GameEntry.Setting.GetFloat(Constant.Setting.SoundVolume));
    }

    /// <summary>
    /// The files the preload waits for. The test below removes one per case, so each of them must
    /// be able to stop the start by itself.
    /// </summary>
    public static TheoryData<string> PreloadItems => new()
    {
        "Assets/GameMain/Configs/DefaultConfig.txt",
        "Assets/GameMain/DataTables/Entity.txt",
        "Assets/GameMain/DataTables/Player.txt",
        "Assets/GameMain/DataTables/UIForm.txt",
        "Assets/GameMain/DataTables/Music.txt",
        "Assets/GameMain/Localization/English/Dictionaries/Default.xml",
        "Assets/GameMain/Fonts/MainFont SDF.asset",
    };

    [Theory]
    [MemberData(nameof(PreloadItems))]
    public void APreloadLoadThatFailsStopsTheGameWithItsFile(string missing)
    {
        using GameHost host = GameHost.Boot(content => content.Delete(missing), expectErrors: ["Can not load", ContentFailure.LogPrefix]);
        host.RunUntil(() => host.RootStarted && GameEntry.Procedure.CurrentProcedure is ProcedurePreload, "the preload procedure");
        // Two further seconds give the game time to move on wrongly, as being in the preload just
        // after it began would prove nothing.
        host.Seconds(2f);

        Assert.IsType<ProcedurePreload>(GameEntry.Procedure.CurrentProcedure);
        // The load error for the font gives the asset name without folder or extension, so that
        // case searches for "MainFont SDF". The content failure below names the full path for all
        // the items.
        Assert.Contains(host.Errors, e => e.StartsWith("Can not load", StringComparison.Ordinal) && e.Contains(missing.Contains("Fonts") ? "MainFont SDF" : missing, StringComparison.Ordinal));
        Assert.Contains(missing, ContentFailure.Of(host.World).Message);
    }

    [Fact]
    public void ALoadReportedForSomeoneElseDoesNotCountForThePreload()
    {
        const string config = "Assets/GameMain/Configs/DefaultConfig.txt";
        // Kept before the file is deleted, so that the same text can be put back once the
        // preload's own load has failed.
        string? original = null;
        using GameHost host = GameHost.Boot(content =>
        {
            original = content.Read(config);
            content.Delete(config);
        }, expectErrors: [$"Can not load config '{config}'", ContentFailure.LogPrefix]);
        // The failure has to come first. If the file were restored earlier, the preload's own
        // request could succeed and the test would show nothing.
        host.RunUntil(() => host.Logged($"Can not load config '{config}'"), "the preload's own config load to fail");

        host.Content.Write(config, original!);
        // This load finds a good file, but its user data is not the preload's. If the preload
        // counted it by file name alone, it would see its set complete and leave.
        GameEntry.Config.ReadData(config, "another reader");
        host.Seconds(1f);

        Assert.IsType<ProcedurePreload>(GameEntry.Procedure.CurrentProcedure);
    }
}

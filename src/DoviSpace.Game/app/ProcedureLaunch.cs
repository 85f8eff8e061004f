/*
 * Prepares what later procedures rely on, all within OnEnter: build information, language,
 * resource variant, sound groups and the built-in dictionary, in that order. The language step
 * writes Localization.Language, which the variant step then reads. The first update after entry
 * moves on to ProcedureSplash without waiting for anything.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>First procedure: build information, language, resource variant, sound settings and the built-in dictionary.</summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    protected override void OnEnter()
    {
        base.OnEnter();
        GameEntry.BuiltinData.InitBuildInfo();
        InitLanguageSettings();
        // Has to follow InitLanguageSettings, since the variant is derived from the language set
        // there.
        InitCurrentVariant();
        InitSoundSettings();
        GameEntry.BuiltinData.InitDefaultDictionary();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        ChangeState<ProcedureSplash>();
    }

    private static void InitLanguageSettings()
    {
        // In editor resource mode a specified editor language wins: the method leaves before it
        // reads the player's choice or touches Localization.Language.
        if (GameEntry.Base.EditorResourceMode && GameEntry.Base.EditorLanguage != Language.Unspecified) return;

        Language language = GameEntry.Localization.SystemLanguage;
        // A desktop addition: the language the player chose in the settings replaces the system's.
        if (Enum.TryParse(GameEntry.Setting.GetString(ShellSettings.ChosenLanguageKey, ""), out Language chosen) && chosen is Language.English or Language.ChineseSimplified)
            language = chosen;
        else if (language != Language.ChineseSimplified && language != Language.English)
        {
            // Reached only with no usable choice and a system language other than the two
            // supported ones. English is then used and saved; a player's choice or a supported
            // system language is applied without being written here.
            language = Language.English;
            GameEntry.Setting.SetString(Constant.Setting.Language, language.ToString());
            GameEntry.Setting.Save();
        }
        GameEntry.Localization.Language = language;
        Log.Info("Init language settings complete, current language is '{0}'.", language.ToString());
    }

    private static void InitCurrentVariant()
    {
        if (GameEntry.Base.EditorResourceMode) return;
        // There are just two variants, so Simplified Chinese selects "zh-cn" and any other
        // language selects "en-us".
        GameEntry.Resource.CurrentVariant = GameEntry.Localization.Language == Language.ChineseSimplified ? "zh-cn" : "en-us";
        Log.Info("Init current variant complete.");
    }

    private static void InitSoundSettings()
    {
        // A group with no stored entry starts unmuted. The group names here are the ones the sound
        // component is addressed by.
        GameEntry.Sound.Mute("Music", GameEntry.Setting.GetBool(Constant.Setting.MusicMuted, false));
        GameEntry.Sound.SetVolume("Music", StoredVolume(Constant.Setting.MusicVolume, 0.3f));
        GameEntry.Sound.Mute("Sound", GameEntry.Setting.GetBool(Constant.Setting.SoundMuted, false));
        GameEntry.Sound.SetVolume("Sound", StoredVolume(Constant.Setting.SoundVolume, 1f));
        GameEntry.Sound.Mute("UISound", GameEntry.Setting.GetBool(Constant.Setting.UISoundMuted, false));
        GameEntry.Sound.SetVolume("UISound", StoredVolume(Constant.Setting.UISoundVolume, 1f));
        Log.Info("Init sound settings complete.");
    }

    // A hand-edited or damaged volume ("NaN", 7) would otherwise silence or clip a group without a word.
    private static float StoredVolume(string settingName, float defaultVolume)
    {
        float volume = GameEntry.Setting.GetFloat(settingName, defaultVolume);
        // NaN fails both comparisons, so it is replaced just like 7 or -1, while 0 and 1
        // themselves are accepted. A stored music volume of 7 gives 0.3, and the stored entry
        // itself is not rewritten.
        if (volume is >= 0f and <= 1f) return volume;
        Log.Warning("Setting '{0}' in '{1}' is {2}, not a volume from 0 to 1; {3} is used.",
            settingName, GameEntry.Setting.FilePath ?? SettingComponent.FileName, volume, defaultVolume);
        return defaultVolume;
    }
}

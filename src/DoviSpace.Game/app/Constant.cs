/*
 * Compile-time constants grouped by use: the load priorities go along with asset requests, such as
 * DataTableAsset in the data table loader and FontAsset in the preload, and the setting keys name
 * entries in the stored settings, which the launch procedure reads for language and sound.
 */
namespace DoviSpace;

/// <summary>Fixed values shared by the game: asset load priorities and setting keys.</summary>
public static class Constant
{
    public static class AssetPriority
    {
        public const int ConfigAsset = 100;
        public const int DataTableAsset = 100;
        public const int DictionaryAsset = 100;
        public const int FontAsset = 50;
        public const int UIFormAsset = 50;
        public const int UISpriteAsset = 60;
        public const int SceneAsset = 0;
        public const int EntityAsset = 80;
        public const int MusicAsset = 40;
    }

    public static class Setting
    {
        public const string Language = "Setting.Language";
        /// <summary>
        /// A format pattern for a sound group's name: "Music" in place of {0} gives
        /// "Setting.MusicMuted", the same text as MusicMuted below, so the two spellings must stay
        /// in step.
        /// </summary>
        public const string SoundGroupMuted = "Setting.{0}Muted";
        public const string SoundGroupVolume = "Setting.{0}Volume";
        public const string MusicMuted = "Setting.MusicMuted";
        public const string MusicVolume = "Setting.MusicVolume";
        public const string SoundMuted = "Setting.SoundMuted";
        public const string SoundVolume = "Setting.SoundVolume";
        public const string UISoundMuted = "Setting.UISoundMuted";
        public const string UISoundVolume = "Setting.UISoundVolume";
        public const string UserSetting = "Setting.User";
    }
}

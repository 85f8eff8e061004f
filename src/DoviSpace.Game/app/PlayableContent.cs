using System.Globalization;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// Content that loads but cannot make a level anyone can finish: no singer to show, no band to
/// recruit, score boards that never stop rising, or more levels configured than there are scenes.
/// Such content is refused as it loads, naming the file and the rule, instead of a level that hangs.
/// </summary>
public static class PlayableContent
{
    public const string LevelCountName = "MaxLevelCount";
    public const string RiseSpeedName = "ScoreBoardRiseSpeed";

    /// <summary>What makes the loaded content unplayable, or null when a level can be played to its end.</summary>
    public static string? FindProblem()
    {
        string players = AssetUtility.GetDataTableAsset("Player", false);
        IDataTable<DRPlayer>? playerRows = GameEntry.DataTable.GetDataTable<DRPlayer>();
        if (playerRows is not { Count: > 0 })
            return $"'{players}' has no rows: the game needs at least the singer's row.";
        int singer = new UserSetting().CurSelectPlayer;
        if (!playerRows.HasDataRow(singer))
            return $"'{players}' has no row for the character {singer}, the singer of a new profile.";
        int singerEntity = playerRows.GetDataRow(singer)!.EntityId;
        if (GameEntry.DataTable.GetDataTable<DREntity>()?.HasDataRow(singerEntity) != true)
            return $"'{AssetUtility.GetDataTableAsset("Entity", false)}' has no row {singerEntity}, the template of the singer ('{players}', character {singer}).";
        string instruments = AssetUtility.GetDataTableAsset(InstrumentTable.TableName, false);
        if (GameEntry.DataTable.GetDataTable<DRInstrument>() is not { Count: > 0 })
            return $"'{instruments}' has no rows: a level needs musicians to recruit.";

        string config = AssetUtility.GetConfigAsset("DefaultConfig", false);
        ConfigComponent settings = GameEntry.Config;
        float rise = settings.GetFloat(RiseSpeedName, float.NaN);
        if (!settings.HasConfig(RiseSpeedName) || !float.IsFinite(rise) || rise <= 0f)
            return $"'{config}': \"{RiseSpeedName}\" is {Shown(settings, RiseSpeedName)}; it must be a number above 0, or the score boards never finish rising and the level never ends.";
        int levels = settings.GetInt(LevelCountName, 0);
        if (!settings.HasConfig(LevelCountName) || levels < 1)
            return $"'{config}': \"{LevelCountName}\" is {Shown(settings, LevelCountName)}; it must be the number of level scenes (1 or more).";
        // A gap in the numbering is the loader's to report when that level comes; a count past the last scene is refused now.
        if (!GameEntry.Resource.HasAsset(LevelScene(levels)))
        {
            int scenes = 0;
            while (scenes < levels && GameEntry.Resource.HasAsset(LevelScene(scenes + 1))) scenes++;
            return $"'{config}': \"{LevelCountName}\" is {levels}, but there is no readable level scene '{LevelScene(levels)}'; it must be the number of level scenes ({scenes}).";
        }
        return null;
    }

    private static string LevelScene(int level) => AssetUtility.GetSceneAsset("Level" + level.ToString(CultureInfo.InvariantCulture));

    private static string Shown(ConfigComponent settings, string name) =>
        settings.HasConfig(name) ? $"\"{settings.GetString(name)}\"" : "missing";
}

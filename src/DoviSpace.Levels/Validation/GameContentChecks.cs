using System.Globalization;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Levels;

/// <summary>Reads what the level rules need from the tables and the configuration, and checks every shipped level.</summary>
public static class GameContentChecks
{
    public const string PlayerTable = "Assets/GameMain/DataTables/Player.txt";
    public const string Configuration = "Assets/GameMain/Configs/DefaultConfig.txt";
    public const int SingerId = 1000;
    public const string LevelCountName = "MaxLevelCount";

    /// <summary>Furthest a musician may stand in front of a shop, units along the track.</summary>
    public const float MaxShopDistance = 5f;

    public static IReadOnlyList<LevelFault> ValidateAll(ContentRoot content)
    {
        var faults = new List<LevelFault>();
        LevelRules rules = ReadAllRules(content, faults);
        faults.AddRange(LevelValidator.ValidateSpeeds(rules, PlayerTable));
        int levelCount = ReadConfiguration(content, faults);
        var validator = new LevelValidator(content, rules);
        for (int level = 1; level <= levelCount; level++)
            faults.AddRange(validator.Validate(AssetUtility.GetSceneAsset($"Level{level}")));
        string extra = AssetUtility.GetSceneAsset($"Level{levelCount + 1}");
        if (content.TryResolve(extra, out string path, out _) && File.Exists(path))
            faults.Add(new LevelFault(Configuration, LevelCountName, $"is {levelCount} but '{extra}' exists too; the count must equal the number of level scenes"));
        return faults;
    }

    /// <summary>The singer's speeds and the instruments: what checking a level scene needs.</summary>
    public static LevelRules ReadAllRules(ContentRoot content, List<LevelFault> faults) =>
        ReadRules(content, faults) with { Instruments = ReadInstruments(content, faults) };

    public static LevelRules ReadRules(ContentRoot content, List<LevelFault> faults)
    {
        foreach (string line in ReadLines(content, PlayerTable, faults))
        {
            var row = new DRPlayer();
            try
            {
                row.ParseDataRow(line, null);
            }
            catch (Exception exception) when (exception is FormatException or IndexOutOfRangeException or OverflowException)
            {
                faults.Add(new LevelFault(PlayerTable, "", $"the row \"{line.Trim()}\" can not be read: {exception.Message}"));
                continue;
            }
            if (row.Id != SingerId) continue;
            string id = row.Id.ToString(CultureInfo.InvariantCulture);
            foreach ((NumberRange range, float value) in new[]
            {
                (TunableNumbers.MoveSpeed, row.MoveSpeed), (TunableNumbers.DepressedMoveSpeed, row.DepressedMoveSpeed),
                (TunableNumbers.RotateAngle, row.RotateAngle), (TunableNumbers.AngleSpeed, row.AngleSpeed), (TunableNumbers.HorizonSpeed, row.HorizonSpeed),
            })
                if (!range.Contains(value)) faults.Add(new LevelFault(PlayerTable, id, range.Rule(value)));
            return new LevelRules { SingerMoveSpeed = row.MoveSpeed, SingerDepressedSpeed = row.DepressedMoveSpeed };
        }
        faults.Add(new LevelFault(PlayerTable, "", $"has no row {SingerId} for the singer"));
        return new LevelRules();
    }

    /// <summary>The instrument table's rows; a table that can not be read, or a row that breaks a rule, is a fault.</summary>
    public static IReadOnlyList<DRInstrument> ReadInstruments(ContentRoot content, List<LevelFault> faults)
    {
        IReadOnlyList<DRInstrument> rows;
        try
        {
            rows = InstrumentTable.Read(content);
        }
        catch (ContentFormatException exception)
        {
            faults.Add(new LevelFault(InstrumentTable.AssetName, "", exception.Message));
            return [];
        }
        string table = InstrumentTable.AssetName;
        foreach (DRInstrument row in rows)
        {
            string id = row.Id.ToString(CultureInfo.InvariantCulture);
            if (row.ObjectName.Length == 0) faults.Add(new LevelFault(table, id, "needs an object name: the name chooses the instrument"));
            else if (rows.Count(r => r.ObjectName == row.ObjectName) > 1) faults.Add(new LevelFault(table, id, $"shares the object name \"{row.ObjectName}\" with another row"));
            if (new[] { row.StandAnimation, row.WalkAnimation, row.PlayWalkAnimation, row.CheerAnimation }.Any(string.IsNullOrWhiteSpace))
                faults.Add(new LevelFault(table, id, "needs its four animation names: standing, walking, walking while playing, cheering"));
            if (!(row.ShopDistance > 0f && row.ShopDistance <= MaxShopDistance))
                faults.Add(new LevelFault(table, id, $"the shop distance {row.ShopDistance} must be above 0 and at most {MaxShopDistance} units, or the musician stands in the shop or off the road"));
        }
        foreach (NPCEntity.MusicalInstrument needed in new[] { NPCEntity.MusicalInstrument.Guitar, NPCEntity.MusicalInstrument.Violin, NPCEntity.MusicalInstrument.Drum, NPCEntity.MusicalInstrument.Sax })
            if (!rows.Any(r => r.Id == (int)needed))
                faults.Add(new LevelFault(table, ((int)needed).ToString(CultureInfo.InvariantCulture), $"has no row for the {needed.ToString().ToLowerInvariant()}: the complete band needs all four instruments"));
        return rows;
    }

    /// <summary>
    /// Every number of the configuration's rule table is there, a number and in its range; returns the
    /// level count ("MaxLevelCount"), 0 when it can not be used.
    /// </summary>
    public static int ReadConfiguration(ContentRoot content, List<LevelFault> faults)
    {
        Dictionary<string, string> values;
        try
        {
            if (!ConfigText.TryRead(Configuration, content.ReadText(Configuration), out values, out string error))
            {
                faults.Add(new LevelFault(Configuration, "", error));
                return 0;
            }
        }
        catch (Exception exception) when (exception is ContentFormatException or IOException or UnauthorizedAccessException)
        {
            faults.Add(new LevelFault(Configuration, "", exception.Message));
            return 0;
        }
        foreach ((string name, NumberRange range) in TunableNumbers.Configuration)
        {
            if (!values.TryGetValue(name, out string? text))
                faults.Add(new LevelFault(Configuration, name, "is missing: the game would use 0"));
            else if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
                faults.Add(new LevelFault(Configuration, name, $"'{text}' is not a number"));
            else if (!range.Contains(value))
                faults.Add(new LevelFault(Configuration, name, range.Rule(value)));
        }
        if (!values.TryGetValue(LevelCountName, out string? count)) return 0;
        if (int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out int levels) && levels >= 1) return levels;
        faults.Add(new LevelFault(Configuration, LevelCountName, $"'{count}' is not a whole number of levels, 1 or more"));
        return 0;
    }

    private static IEnumerable<string> ReadLines(ContentRoot content, string assetName, List<LevelFault> faults)
    {
        if (!content.TryResolve(assetName, out string path, out string error) || !File.Exists(path))
        {
            faults.Add(new LevelFault(assetName, "", error.Length > 0 ? error : "the file is missing"));
            return [];
        }
        return File.ReadAllLines(path).Where(l => l.Trim().Length > 0 && !l.StartsWith('#'));
    }
}

using System.Globalization;
using DoviSpace.Platform.Content;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Levels;

/// <summary>
/// One generated level per calendar day, the same for every player that day: its seed and its
/// difficulty come from the UTC date alone. The best stars of the day are kept in the settings.
/// </summary>
public sealed class DailyStage : IStage
{
    public const string BestDateKey = "Setting.Daily.Date";
    public const string BestStarsKey = "Setting.Daily.Stars";

    private readonly SettingComponent _settings;

    private DailyStage(DateOnly date, GeneratedLevel level, SettingComponent settings)
    {
        Date = date;
        Level = level;
        _settings = settings;
    }

    public DateOnly Date { get; }

    public GeneratedLevel Level { get; }

    public string Name => $"daily stage of {DateText(Date)}";

    public string SceneText => Level.SceneText;

    public bool IsOver => false;

    /// <summary>The best stars won on this date so far; -1 before a win.</summary>
    public int BestStars => BestStarsOn(_settings, Date);

    /// <summary>The best stars won on <paramref name="date"/> as kept in <paramref name="settings"/>; -1 before a win that day.</summary>
    public static int BestStarsOn(SettingComponent settings, DateOnly date) =>
        settings.GetString(BestDateKey) == DateText(date) ? settings.GetInt(BestStarsKey, -1) : -1;

    public static int SeedOf(DateOnly date) => date.Year * 10000 + date.Month * 100 + date.Day;

    public static int DifficultyOf(DateOnly date) => LevelGenerator.EasiestDifficulty + date.DayNumber % LevelGenerator.HardestDifficulty;

    /// <summary>Today, by the UTC calendar (every player's day begins at the same moment).</summary>
    public static DateOnly Today(DateTime utcNow) => DateOnly.FromDateTime(utcNow.ToUniversalTime());

    /// <summary>Makes the date's level (proven before it is offered).</summary>
    public static DailyStage Make(ContentRoot content, DateOnly date, SettingComponent settings, Action<string>? log = null) =>
        new(date, new LevelMaker(content, log).Make(SeedOf(date), DifficultyOf(date)), settings);

    public void Finished(AttemptResult result)
    {
        if (!result.Success || result.Stars <= BestStars) return;
        _settings.SetString(BestDateKey, DateText(Date));
        _settings.SetInt(BestStarsKey, result.Stars);
        _settings.Save();
    }

    public string ReportLine() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"stage\":\"daily\",\"date\":\"{DateText(Date)}\",\"seed\":{Level.MadeFromSeed},\"difficulty\":{Level.Difficulty},\"tries\":{Level.Tries},\"scene\":\"{SceneDigest(Level.SceneText)}\",\"bestStars\":{BestStars}}}");

    /// <summary>A short digest of a scene's text, so two runs can tell whether they played the same level.</summary>
    public static string SceneDigest(string text) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)))[..16];

    private static string DateText(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}

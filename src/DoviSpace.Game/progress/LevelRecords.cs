using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The player's records beside the profile, under a setting key of their own: per level the best
/// stars, the biggest band and the shortest winning time, which never go down, and the first-time
/// hints already shown. A stored value that does not read is kept aside by the setting store and
/// the records start empty; values no run can give are brought back into range.
/// </summary>
public sealed class LevelRecords
{
    public const string SettingKey = "Setting.Records";

    private readonly SortedDictionary<int, LevelBest> m_Levels = [];
    private readonly SortedSet<string> m_HintsSeen = new(StringComparer.Ordinal);

    /// <summary>The records stored in <paramref name="setting"/>, or empty ones when there are none or they do not read.</summary>
    public static LevelRecords Read(SettingComponent setting)
    {
        var records = new LevelRecords();
        if (!setting.HasSetting(SettingKey)) return records;
        RecordBook? book = setting.GetObject(SettingKey, GameJsonContext.Default.RecordBook);
        if (book is null)
        {
            Log.Warning("The stored records ('{0}') could not be read; the records start empty and the damaged text is kept.", SettingKey);
            return records;
        }
        foreach (LevelBest? level in book.Levels ?? [])
            if (level is not null) records.Merge(level.Level, level.Stars, level.Band, level.Seconds);
        foreach (string? hint in book.HintsSeen ?? [])
            if (!string.IsNullOrEmpty(hint)) records.m_HintsSeen.Add(hint);
        return records;
    }

    /// <summary>The best results of a level; null before its first finished run.</summary>
    public LevelBest? Best(int level) => m_Levels.GetValueOrDefault(level);

    /// <summary>The best stars of a level, 0 before any.</summary>
    public int BestStars(int level) => Best(level)?.Stars ?? 0;

    /// <summary>Adds a finished run; true when a best result improved (and the records need saving).</summary>
    public bool Add(AttemptResult attempt) =>
        Merge(attempt.Level, attempt.Stars, attempt.BandSize, attempt.Success ? attempt.Seconds : 0f);

    public bool HasSeenHint(string hint) => m_HintsSeen.Contains(hint);

    /// <summary>Notes a first-time hint as shown; true when it was not yet (and the records need saving).</summary>
    public bool MarkHintSeen(string hint) => m_HintsSeen.Add(hint);

    public RecordBook ToBook() => new() { Levels = [.. m_Levels.Values], HintsSeen = [.. m_HintsSeen] };

    /// <summary>Keeps the better of each figure; a time of 0 (or anything not a positive number) means no winning time.</summary>
    private bool Merge(int level, int stars, int band, float seconds)
    {
        if (level < 1) return false;
        stars = Math.Clamp(stars, 0, AttemptResult.MaxStars);
        band = Math.Max(band, 0);
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        if (!m_Levels.TryGetValue(level, out LevelBest? best))
        {
            m_Levels[level] = new LevelBest { Level = level, Stars = stars, Band = band, Seconds = seconds };
            return true;
        }
        bool changed = false;
        if (stars > best.Stars) { best.Stars = stars; changed = true; }
        if (band > best.Band) { best.Band = band; changed = true; }
        if (seconds > 0f && (best.Seconds <= 0f || seconds < best.Seconds)) { best.Seconds = seconds; changed = true; }
        return changed;
    }
}

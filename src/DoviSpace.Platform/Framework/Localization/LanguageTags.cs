using System.Collections.Frozen;
using System.Collections.Immutable;

namespace DoviSpace.Platform.Framework;

/// <summary>
/// Maps a desktop language tag ("fr_FR.UTF-8", "zh-Hans", "en_US@euro") to a <see cref="Language"/>
/// by its language code, the part before the first '_', '-', '.' or '@'. Chinese is told apart by
/// its region or script: Taiwan, Hong Kong, Macau and "Hant" are traditional, the rest simplified.
/// </summary>
internal static class LanguageTags
{
    private static readonly FrozenDictionary<string, Language> ByCode = new Dictionary<string, Language>(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = Language.English,
        ["fr"] = Language.French,
        ["de"] = Language.German,
        ["it"] = Language.Italian,
        ["ja"] = Language.Japanese,
        ["ko"] = Language.Korean,
        ["pt"] = Language.Portuguese,
        ["ru"] = Language.Russian,
        ["es"] = Language.Spanish,
        ["ar"] = Language.Arabic,
        ["nl"] = Language.Dutch,
        ["pl"] = Language.Polish,
        ["sv"] = Language.Swedish,
        ["tr"] = Language.Turkish,
        ["vi"] = Language.Vietnamese,
        ["th"] = Language.Thai,
        ["id"] = Language.Indonesian,
        ["in"] = Language.Indonesian,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    private static readonly ImmutableArray<string> TraditionalMarks = ["TW", "HK", "MO", "Hant"];

    public static Language FromTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return Language.Unspecified;
        string[] parts = tag.Trim().Split('.', '@')[0].Split('_', '-');
        string code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            foreach (string part in parts.AsSpan(1))
                foreach (string mark in TraditionalMarks)
                    if (part.Equals(mark, StringComparison.OrdinalIgnoreCase)) return Language.ChineseTraditional;
            return Language.ChineseSimplified;
        }
        return ByCode.TryGetValue(code, out Language language) ? language : Language.Unspecified;
    }
}

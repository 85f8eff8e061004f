using System.Collections.Frozen;

namespace DoviSpace.Platform.Hosting;

/// <summary>The one system call that tells Windows' user interface language (a LANGID).</summary>
public interface IWindowsUiLanguage
{
    ushort GetUserDefaultUILanguage();
}

/// <summary>
/// The desktop's language as a tag the game understands ("zh-CN", "fr_FR.UTF-8"): on Windows the
/// user's UI language, elsewhere (or when Windows says nothing useful) LC_ALL, LC_MESSAGES, LANG.
/// A language chosen in the game's settings always wins over this.
/// </summary>
public static class SystemLanguage
{
    // Primary language ids (the low 10 bits of a LANGID) of the languages the game knows.
    private static readonly FrozenDictionary<int, string> CodeOfPrimary = new Dictionary<int, string>
    {
        [0x01] = "ar", [0x04] = "zh", [0x07] = "de", [0x09] = "en", [0x0A] = "es", [0x0C] = "fr", [0x10] = "it",
        [0x11] = "ja", [0x12] = "ko", [0x13] = "nl", [0x15] = "pl", [0x16] = "pt", [0x19] = "ru", [0x1D] = "sv",
        [0x1E] = "th", [0x1F] = "tr", [0x21] = "id", [0x2A] = "vi",
    }.ToFrozenDictionary();

    public static string Tag(IWindowsUiLanguage? windows, Func<string, string?> environment)
    {
        if (windows is not null && TagOfLangId(windows.GetUserDefaultUILanguage()) is string tag) return tag;
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return value;
        }
        return "";
    }

    /// <summary>The tag of a Windows LANGID, or null for one the game has no language for.</summary>
    public static string? TagOfLangId(ushort langId)
    {
        if (!CodeOfPrimary.TryGetValue(langId & 0x3FF, out string? code)) return null;
        if (code != "zh") return code;
        // Chinese: the sublanguage tells the script (Taiwan, Hong Kong, Macau and "Hant" are traditional).
        return (langId >> 10) switch
        {
            0x01 => "zh-TW",
            0x03 => "zh-HK",
            0x05 => "zh-MO",
            0x1F => "zh-Hant",
            _ => "zh-CN",
        };
    }
}

namespace DoviSpace.Platform.Hosting;

/// <summary>What the host tells the game about where it runs.</summary>
public sealed class HostEnvironment
{
    /// <summary>Folder of the settings file, the profile, the logs and the analytics file.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The desktop's language tag (for example "fr_FR.UTF-8" or "zh-CN", see <see cref="SystemLanguage"/>); empty when unknown.</summary>
    public string LanguageTag { get; init; } = "";

    /// <summary>True when no window is shown.</summary>
    public bool Headless { get; init; }

    /// <summary>The player asked to leave the game; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The language tag of the process environment: LC_ALL, then LC_MESSAGES, then LANG.</summary>
    public static string LanguageTagFromEnvironment() => SystemLanguage.Tag(null, Environment.GetEnvironmentVariable);
}

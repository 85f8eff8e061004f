namespace DoviSpace.Desktop.Replay;

/// <summary>
/// Everything a run starts from besides its input: the game is deterministic for the same
/// header, input events and frame times.
/// </summary>
public sealed record RecordingHeader
{
    public const int CurrentVersion = 1;

    public int Version { get; init; } = CurrentVersion;

    public int Seed { get; init; }

    /// <summary>The content's fingerprint (<see cref="ContentIdentity"/>).</summary>
    public required string Content { get; init; }

    public string LanguageTag { get; init; } = "";

    public int ScreenWidth { get; init; }

    public int ScreenHeight { get; init; }

    public bool Headless { get; init; }

    /// <summary>The run's command line, for the reader; a replay takes nothing from it.</summary>
    public string Arguments { get; init; } = "";

    /// <summary>The settings file (profile included) as it was at the start, or null when there was none.</summary>
    public string? Settings { get; init; }

    /// <summary>Its backup file at the start, or null.</summary>
    public string? SettingsBackup { get; init; }

    /// <summary>The UTC date the run started on, whose daily stage the home form offers; null in recordings made before it was kept.</summary>
    public DateOnly? Date { get; init; }
}

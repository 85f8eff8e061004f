namespace DoviSpace;

/// <summary>The build-information record read at launch; the game keeps it and does not act on its values.</summary>
public sealed class BuildInfo
{
    public string? GameVersion { get; set; }
    public int InternalGameVersion { get; set; }
    public string? CheckVersionUrl { get; set; }
    public string? WindowsAppUrl { get; set; }
    public string? MacOSAppUrl { get; set; }
    public string? IOSAppUrl { get; set; }
    public string? AndroidAppUrl { get; set; }
}

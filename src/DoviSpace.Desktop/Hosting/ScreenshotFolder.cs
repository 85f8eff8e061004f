using System.Globalization;

namespace DoviSpace.Desktop.Hosting;

/// <summary>Where F12 puts its pictures: a "DoviSpace" folder in $XDG_PICTURES_DIR, or in ~/Pictures.</summary>
public static class ScreenshotFolder
{
    public static string Resolve(string? picturesDirectory, string home) =>
        Path.Combine(string.IsNullOrWhiteSpace(picturesDirectory) ? Path.Combine(home, "Pictures") : picturesDirectory, "DoviSpace");

    public static string FromEnvironment() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>A file name that sorts by time and does not repeat within a second's shots.</summary>
    public static string FileName(DateTime localTime) =>
        "DoviSpace_" + localTime.ToString("yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture) + ".png";
}

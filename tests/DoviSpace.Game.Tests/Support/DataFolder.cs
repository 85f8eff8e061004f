using System.Text.Json;

namespace DoviSpace.Tests.Support;

/// <summary>A data folder made before the game boots, as a player's earlier runs would have left it.</summary>
public sealed class DataFolder : IDisposable
{
    public DataFolder() => Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dovispace-tests", Guid.NewGuid().ToString("N"));

    public string Path { get; }

    public string SettingsFile => System.IO.Path.Combine(Path, "settings.json");

    public string BackupFile => SettingsFile + ".bak";

    /// <summary>The profile's JSON text with the default members, changed by <paramref name="members"/> (for example "LevelIndex":3).</summary>
    public static string Profile(string members = "")
    {
        var profile = new Dictionary<string, int>
        {
            ["GoldCount"] = 0, ["LevelIndex"] = 1, ["UILevelIndex"] = 1, ["GameCount"] = 0,
            ["CurSelectPlayer"] = 1000, ["OpenLuckyBoxIndex"] = 1, ["OwnerKeyCount"] = 0,
        };
        if (members.Length > 0)
            foreach (KeyValuePair<string, int> change in JsonSerializer.Deserialize<Dictionary<string, int>>("{" + members + "}")!)
                profile[change.Key] = change.Value;
        return JsonSerializer.Serialize(profile);
    }

    /// <summary>Writes a settings file (or its backup) that holds these settings.</summary>
    public void WriteSettings(IReadOnlyDictionary<string, string> settings, bool backup = false)
    {
        Directory.CreateDirectory(Path);
        File.WriteAllText(backup ? BackupFile : SettingsFile, JsonSerializer.Serialize(settings));
    }

    public void WriteProfile(string profileJson, bool backup = false) =>
        WriteSettings(new Dictionary<string, string> { ["Setting.User"] = profileJson }, backup);

    /// <summary>The profile text in a settings file on disk, or null when it holds none.</summary>
    public static string? StoredProfile(string settingsFile)
    {
        Dictionary<string, string>? settings = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(settingsFile));
        return settings?.GetValueOrDefault("Setting.User");
    }

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}

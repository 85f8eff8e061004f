using System.Text.Json;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The stored records are usable when their text reads as a <see cref="RecordBook"/>; the setting store keeps a backup's good records over damaged ones.</summary>
public sealed class LevelRecordsCheck : ISettingValueCheck
{
    public string SettingName => LevelRecords.SettingKey;

    public string? FindProblem(string text)
    {
        try
        {
            return JsonSerializer.Deserialize(text, GameJsonContext.Default.RecordBook) is null ? "it holds null instead of the records" : null;
        }
        catch (JsonException exception)
        {
            return $"it is not the records: {exception.Message}";
        }
    }
}

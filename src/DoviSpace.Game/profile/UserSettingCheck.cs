using System.Text.Json;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The stored profile is usable when its text reads as a <see cref="UserSetting"/>; the setting store keeps a backup's good profile over a damaged one.</summary>
public sealed class UserSettingCheck : ISettingValueCheck
{
    public string SettingName => Constant.Setting.UserSetting;

    public string? FindProblem(string text)
    {
        try
        {
            return JsonSerializer.Deserialize(text, GameJsonContext.Default.UserSetting) is null ? "it holds null instead of a profile" : null;
        }
        catch (JsonException exception)
        {
            return $"it is not a profile: {exception.Message}";
        }
    }
}

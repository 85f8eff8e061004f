using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>The stored profile is usable when it is whole (<see cref="StoredProfile"/>); the setting store keeps a backup's whole profile over a damaged one.</summary>
public sealed class UserSettingCheck : ISettingValueCheck
{
    public string SettingName => Constant.Setting.UserSetting;

    public string? FindProblem(string text)
    {
        StoredProfile read = StoredProfile.Read(text);
        return read.IsWhole ? null : string.Join("; ", read.Problems);
    }
}

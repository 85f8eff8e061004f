using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The profile store: gold, the level scene to play, the level number shown and the chosen
/// character. Every change writes the whole record to the setting store under "Setting.User"
/// and announces it with <see cref="UserDataChangedEvent"/>.
/// </summary>
public sealed class UserComponent : FrameworkComponent
{
    private UserSetting? userSetting;

    /// <summary>Number of level scenes, from the configuration at <see cref="Init"/>.</summary>
    public int MaxLevel { get; set; }

    public UserSetting Data => userSetting!;

    public void Init()
    {
        userSetting = GetUser();
        MaxLevel = GameEntry.Config.GetInt("MaxLevelCount");
    }

    public UserSetting GetUser()
    {
        SettingComponent setting = GameEntry.Setting;
        if (!setting.HasSetting(Constant.Setting.UserSetting)) return new UserSetting();
        UserSetting? stored = setting.GetObject(Constant.Setting.UserSetting, GameJsonContext.Default.UserSetting);
        if (stored is not null) return stored;
        Log.Warning("The stored profile ('{0}') could not be read; a new profile is used and the damaged text is kept.", Constant.Setting.UserSetting);
        return new UserSetting();
    }

    public int GetLevel() => Data.LevelIndex;

    public int GetUILevel() => Data.UILevelIndex;

    public int GetCurSeclectedPlayerId() => Data.CurSelectPlayer;

    public int GoldCount() => Data.GoldCount;

    public void AddLevel()
    {
        int next = Data.LevelIndex + 1;
        Data.LevelIndex = next > MaxLevel ? 1 : next;
        Data.UILevelIndex += 1;
        Save();
    }

    public void AddGold(int count)
    {
        int sum = unchecked(Data.GoldCount + count);
        Data.GoldCount = sum < 0 ? 0 : sum;
        Save();
    }

    public bool UseGold(int count)
    {
        if (Data.GoldCount - count < 0) return false;
        AddGold(-count);
        return true;
    }

    public void Save()
    {
        GameEntry.Setting.SetObject(Constant.Setting.UserSetting, Data, GameJsonContext.Default.UserSetting);
        // Written through at once, so gold and progress survive a crash or a killed window.
        GameEntry.Setting.Save();
        SendChangedEvent();
    }

    public void Cached() => Save();

    public void SendChangedEvent() => GameEntry.Event.Fire(this, new UserDataChangedEvent());
}

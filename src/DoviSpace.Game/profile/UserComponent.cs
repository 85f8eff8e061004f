using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The profile store: gold, the level scene to play, the level number shown and the chosen
/// character. Every change writes the whole record to the setting store under "Setting.User"
/// and announces it with <see cref="UserDataChangedEvent"/>. A save that fails is told to the
/// player once, on screen, and the game goes on.
/// </summary>
public sealed class UserComponent : FrameworkComponent
{
    private const int FirstLevel = 1;
    private const int DefaultPlayerId = 1000;

    private UserSetting? userSetting;
    private int m_SaveTogetherDepth;
    private bool m_WritePending;
    private bool m_SaveFailureShown;
    private bool m_RepairedAtLoad;

    /// <summary>Number of level scenes, from the configuration at <see cref="Init"/>.</summary>
    public int MaxLevel { get; set; }

    public UserSetting Data => userSetting!;

    /// <summary>The best results per level and the hints shown, kept beside the profile under a key of their own.</summary>
    public LevelRecords Records { get; private set; } = new();

    /// <summary>The singer's outfits owned and worn, kept beside the profile under a key of their own.</summary>
    public Wardrobe Wardrobe { get; private set; } = new([]);

    public void Init()
    {
        userSetting = GetUser();
        MaxLevel = GameEntry.Config.GetInt("MaxLevelCount");
        RepairStoredChoices();
        Records = LevelRecords.Read(GameEntry.Setting);
        Wardrobe = Wardrobe.Read(GameEntry.Setting, GameEntry.DataTable.GetDataTable<DROutfit>()?.GetAllDataRows() ?? []);
    }

    /// <summary>
    /// Buys an outfit with gold and wears it: the gold and the wardrobe change together, in one
    /// write. An outfit already owned, not in the table, or dearer than the gold owned changes nothing.
    /// </summary>
    public bool BuyOutfit(int id)
    {
        DROutfit? outfit = Wardrobe.Find(id);
        if (outfit is null || Wardrobe.Owns(id)) return false;
        bool bought = false;
        SaveTogether(() =>
        {
            if (!UseGold(outfit.Price)) return;
            Wardrobe.Own(id);
            SaveWardrobe();
            bought = true;
        });
        return bought;
    }

    /// <summary>Wears an owned outfit; false for one not owned.</summary>
    public bool ChooseOutfit(int id)
    {
        if (id == Wardrobe.Chosen) return true;
        if (!Wardrobe.Choose(id)) return false;
        SaveWardrobe();
        return true;
    }

    private void SaveWardrobe()
    {
        GameEntry.Setting.SetObject(Wardrobe.SettingKey, Wardrobe.ToState(), GameJsonContext.Default.WardrobeState);
        WriteNowOrWithTheStep();
    }

    /// <summary>Adds a finished run to the records and saves them when a best result improved.</summary>
    public void RecordAttempt(AttemptResult attempt)
    {
        if (Records.Add(attempt)) SaveRecords();
    }

    /// <summary>Notes a first-time hint as shown, once per profile.</summary>
    public void MarkHintSeen(string hint)
    {
        if (Records.MarkHintSeen(hint)) SaveRecords();
    }

    private void SaveRecords()
    {
        GameEntry.Setting.SetObject(LevelRecords.SettingKey, Records.ToBook(), GameJsonContext.Default.RecordBook);
        WriteNowOrWithTheStep();
    }

    public UserSetting GetUser()
    {
        SettingComponent setting = GameEntry.Setting;
        if (!setting.HasSetting(Constant.Setting.UserSetting)) return new UserSetting();
        string text = setting.GetString(Constant.Setting.UserSetting);
        StoredProfile stored = StoredProfile.Read(text);
        if (stored.IsWhole) return stored.Profile;
        // No whole profile in the file or its backup (the store already took a backup's whole one): the sound values go on.
        string copyName = Constant.Setting.UserSetting + ".Damaged";
        setting.SetString(copyName, text);
        UserSetting repaired = stored.Profile;
        Log.Warning("The profile in '{0}' is damaged ({1}); it was repaired to gold {2}, level {3}, shown level {4}, and the damaged text is kept under '{5}'.",
            setting.FilePath ?? "(no settings file)", string.Join("; ", stored.Problems), repaired.GoldCount, repaired.LevelIndex, repaired.UILevelIndex, copyName);
        m_RepairedAtLoad = true;
        return repaired;
    }

    public int GetLevel() => Data.LevelIndex;

    public int GetUILevel() => Data.UILevelIndex;

    public int GetCurSeclectedPlayerId() => Data.CurSelectPlayer;

    public int GoldCount() => Data.GoldCount;

    public void AddLevel()
    {
        int level = Data.LevelIndex;
        Data.LevelIndex = level >= MaxLevel ? FirstLevel : level + 1;
        Data.UILevelIndex = Saturate((long)Data.UILevelIndex + 1);
        Save();
    }

    public void AddGold(int count) => ChangeGold(count);

    public bool UseGold(int count)
    {
        if ((long)Data.GoldCount - count < 0) return false;
        ChangeGold(-(long)count);
        return true;
    }

    public void Save()
    {
        GameEntry.Setting.SetObject(Constant.Setting.UserSetting, Data, GameJsonContext.Default.UserSetting);
        WriteNowOrWithTheStep();
        SendChangedEvent();
    }

    /// <summary>Written through at once (a step of several changes writes once at its end), so gold and progress survive a crash or a killed window.</summary>
    private void WriteNowOrWithTheStep()
    {
        if (m_SaveTogetherDepth > 0) m_WritePending = true;
        else WriteToDisk();
    }

    /// <summary>
    /// Runs <paramref name="changes"/> as one step of the game: each change is announced as usual,
    /// and all of them reach the disk together in one write when the step ends.
    /// </summary>
    public void SaveTogether(Action changes)
    {
        m_SaveTogetherDepth++;
        try
        {
            changes();
        }
        finally
        {
            m_SaveTogetherDepth--;
            if (m_SaveTogetherDepth == 0 && m_WritePending)
            {
                m_WritePending = false;
                WriteToDisk();
            }
        }
    }

    public void Cached() => Save();

    public void SendChangedEvent() => GameEntry.Event.Fire(this, new UserDataChangedEvent());

    private void WriteToDisk()
    {
        SettingComponent setting = GameEntry.Setting;
        if (setting.Save())
        {
            m_SaveFailureShown = false;
            return;
        }
        // The log has every failure; the player hears once, until saving works again.
        if (m_SaveFailureShown) return;
        m_SaveFailureShown = true;
        GameEntry.Native?.ShowToast(GameEntry.Localization.HasRawString("Toast.ProgressNotSaved")
            ? GameEntry.Localization.GetString("Toast.ProgressNotSaved", setting.LastSaveFailure)
            : "Progress could not be saved: " + setting.LastSaveFailure, 1);
    }

    private void ChangeGold(long count)
    {
        Data.GoldCount = Saturate(Data.GoldCount + count);
        Save();
    }

    /// <summary>Counters stop at the ends of their range instead of wrapping; gold and levels are never negative.</summary>
    private static int Saturate(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    /// <summary>
    /// A stored level or character this build does not have (an older build had more levels, or
    /// the file was edited) would leave the home form over an empty track on every start: such a
    /// choice goes back to the first level or the default character, once, with a warning.
    /// </summary>
    private void RepairStoredChoices()
    {
        string file = GameEntry.Setting.FilePath ?? "(no settings file)";
        bool repaired = m_RepairedAtLoad;
        int level = Data.LevelIndex;
        if (level < FirstLevel || level > Math.Max(MaxLevel, FirstLevel))
        {
            Log.Warning("The profile in '{0}' asks for level {1}, but the levels are 1 to {2}; level 1 is played.", file, level, MaxLevel);
            Data.LevelIndex = FirstLevel;
            repaired = true;
        }
        int player = Data.CurSelectPlayer;
        if (player != DefaultPlayerId && GameEntry.DataTable.GetDataTable<DRPlayer>()?.HasDataRow(player) == false)
        {
            Log.Warning("The profile in '{0}' chose the character {1}, which the player table does not have; the character {2} is used.", file, player, DefaultPlayerId);
            Data.CurSelectPlayer = DefaultPlayerId;
            repaired = true;
        }
        if (repaired) Save();
    }
}

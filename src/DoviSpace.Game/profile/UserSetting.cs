namespace DoviSpace;

/// <summary>The persisted profile record. Stored as JSON with these seven members, in this order.</summary>
[Serializable]
public sealed class UserSetting
{
    public int GoldCount;
    public int LevelIndex;
    public int UILevelIndex;
    public int GameCount;
    public int CurSelectPlayer;
    public int OpenLuckyBoxIndex;
    public int OwnerKeyCount;

    public UserSetting()
    {
        GoldCount = 0;
        LevelIndex = 1;
        UILevelIndex = 1;
        GameCount = 0;
        CurSelectPlayer = 1000;
        OpenLuckyBoxIndex = 1;
        OwnerKeyCount = 0;
    }
}

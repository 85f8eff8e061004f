namespace DoviSpace;

/// <summary>An item of the profile's vocabulary; no operation of the game uses it yet.</summary>
[Serializable]
public sealed class ItemSetting
{
    public int Id;
    public ContentStats stats;
    public int cost;
}

namespace DoviSpace;

/// <summary>The stored form of the player's records: the best results of each level and the first-time hints already shown.</summary>
[Serializable]
public sealed class RecordBook
{
    public List<LevelBest> Levels = [];
    public List<string> HintsSeen = [];
}

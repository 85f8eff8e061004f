namespace DoviSpace;

/// <summary>A level's best results: the most stars, the biggest band and the shortest winning time (0 before a win), as stored.</summary>
[Serializable]
public sealed class LevelBest
{
    public int Level;
    public int Stars;
    public int Band;
    public float Seconds;
}

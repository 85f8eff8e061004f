namespace DoviSpace;

/// <summary>The stored form of the wardrobe: the outfits owned and the one worn.</summary>
[Serializable]
public sealed class WardrobeState
{
    public List<int> Owned = [];
    public int Chosen;
}

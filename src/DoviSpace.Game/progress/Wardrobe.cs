using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The singer's outfits: the outfit table's rows, the ones the player owns and the one worn, kept
/// under a setting key of their own. The stage outfit is always owned; a stored outfit the table
/// does not have is dropped, and a worn one that is not owned gives way to the stage outfit.
/// </summary>
public sealed class Wardrobe
{
    public const string SettingKey = "Setting.Wardrobe";

    private readonly DROutfit[] m_Outfits;
    private readonly SortedSet<int> m_Owned = [DROutfit.StageOutfit];

    /// <summary>A wardrobe over the outfit table's rows holding the stage outfit only.</summary>
    public Wardrobe(DROutfit[] outfits)
    {
        m_Outfits = outfits;
        Chosen = DROutfit.StageOutfit;
    }

    /// <summary>Every outfit, in the table's order (cheapest first).</summary>
    public IReadOnlyList<DROutfit> Outfits => m_Outfits;

    /// <summary>The id of the outfit worn.</summary>
    public int Chosen { get; private set; }

    /// <summary>The outfit worn, or null when the table has no row for it.</summary>
    public DROutfit? ChosenOutfit => Find(Chosen);

    /// <summary>The wardrobe stored in <paramref name="setting"/> over the outfit table's rows.</summary>
    public static Wardrobe Read(SettingComponent setting, DROutfit[] outfits)
    {
        var wardrobe = new Wardrobe(outfits);
        if (!setting.HasSetting(SettingKey)) return wardrobe;
        WardrobeState? state = setting.GetObject(SettingKey, GameJsonContext.Default.WardrobeState);
        if (state is null)
        {
            Log.Warning("The stored wardrobe ('{0}') could not be read; only the stage outfit is owned and the damaged text is kept.", SettingKey);
            return wardrobe;
        }
        foreach (int id in state.Owned ?? [])
            if (wardrobe.Find(id) is not null) wardrobe.m_Owned.Add(id);
        if (wardrobe.Owns(state.Chosen)) wardrobe.Chosen = state.Chosen;
        return wardrobe;
    }

    /// <summary>The table's row of an outfit, or null (a loop over the array: the renderer asks every frame).</summary>
    public DROutfit? Find(int id)
    {
        foreach (DROutfit outfit in m_Outfits)
            if (outfit.Id == id) return outfit;
        return null;
    }

    public bool Owns(int id) => m_Owned.Contains(id);

    /// <summary>Adds an outfit of the table to the owned ones and wears it.</summary>
    internal void Own(int id)
    {
        m_Owned.Add(id);
        Chosen = id;
    }

    /// <summary>Wears an owned outfit; false (and nothing changes) for one not owned.</summary>
    internal bool Choose(int id)
    {
        if (!Owns(id) || Find(id) is null) return false;
        Chosen = id;
        return true;
    }

    public WardrobeState ToState() => new() { Owned = [.. m_Owned], Chosen = Chosen };
}

using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// A row of the instrument table: the musician's object name that chooses the instrument, its
/// standing, walking, walking-while-playing and cheering animations, how far in front of a shop
/// it stands, and whether it carries a drum (the drum point rules).
/// </summary>
public sealed class DRInstrument : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    public string ObjectName { get; private set; } = "";

    public string StandAnimation { get; private set; } = "";

    public string WalkAnimation { get; private set; } = "";

    public string PlayWalkAnimation { get; private set; } = "";

    public string CheerAnimation { get; private set; } = "";

    public float ShopDistance { get; private set; }

    public bool DrumPoint { get; private set; }

    /// <summary>One of the four instruments the complete band needs: it has its flag and moves the appeal meter.</summary>
    public bool InBandCheck => m_Id is >= (int)NPCEntity.MusicalInstrument.Guitar and <= (int)NPCEntity.MusicalInstrument.Sax;

    /// <summary>The animation states a musician of this instrument plays besides the ones every musician shares.</summary>
    public IReadOnlyList<string> States
    {
        get
        {
            List<string> states = [.. new[] { StandAnimation, WalkAnimation, PlayWalkAnimation, CheerAnimation }.Distinct()];
            if (DrumPoint) states.Add(NPCEntity.StageDrumAnimation);
            return states;
        }
    }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitRow(dataRowString);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        ObjectName = columns[3];
        StandAnimation = columns[4];
        WalkAnimation = columns[5];
        PlayWalkAnimation = columns[6];
        CheerAnimation = columns[7];
        ShopDistance = DataTableExtension.ParseFloat(columns[8]);
        DrumPoint = DataTableExtension.ParseBool(columns[9]);
        return true;
    }
}

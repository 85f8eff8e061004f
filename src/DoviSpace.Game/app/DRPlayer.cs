/*
 * Turns one tab-separated line into a player's numbers: the id from column 1, the entity id from
 * column 3 and five floats from columns 4 to 8, with column 2 left unread.
 */
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>A row of the player table: a player character's entity and speeds.</summary>
public sealed class DRPlayer : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    public float MoveSpeed { get; private set; }

    public float RotateAngle { get; private set; }

    public float AngleSpeed { get; private set; }

    public float HorizonSpeed { get; private set; }

    public float DepressedMoveSpeed { get; private set; }

    public int EntityId { get; private set; }

    /// <summary>
    /// Returns true or throws: a malformed number or a float that is not finite raises
    /// FormatException, and a line with too few columns raises IndexOutOfRangeException. Values
    /// stored before the failing column stay set.
    /// </summary>
    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitRow(dataRowString);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        EntityId = DataTableExtension.ParseInt(columns[3]);
        MoveSpeed = DataTableExtension.ParseFloat(columns[4]);
        RotateAngle = DataTableExtension.ParseFloat(columns[5]);
        AngleSpeed = DataTableExtension.ParseFloat(columns[6]);
        HorizonSpeed = DataTableExtension.ParseFloat(columns[7]);
        DepressedMoveSpeed = DataTableExtension.ParseFloat(columns[8]);
        return true;
    }
}

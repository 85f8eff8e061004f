/*
 * Copies a singer's speeds out of its DRPlayer row at construction, after which they can only be
 * read.
 */
namespace DoviSpace;

/// <summary>The singer's creation record: the speeds of its player-table row.</summary>
public sealed class PlayerEntityData : EntityData
{
    private readonly float m_MoveSpeed;
    private readonly float m_RotateAngle;
    private readonly float m_AngleSpeed;
    private readonly float m_HorizonSpeed;
    private readonly float m_DepressedMoveSpeed;

    public PlayerEntityData(int typeId) : base(typeId)
    {
        DRPlayer? row = GameEntry.DataTable.GetDataTable<DRPlayer>()?.GetDataRow(typeId);
        // Without a table, or without a row for typeId, the constructor does not fail: all five
        // values stay 0.
        if (row is null) return;
        m_MoveSpeed = row.MoveSpeed;
        m_RotateAngle = row.RotateAngle;
        m_AngleSpeed = row.AngleSpeed;
        m_HorizonSpeed = row.HorizonSpeed;
        m_DepressedMoveSpeed = row.DepressedMoveSpeed;
    }

    public float MoveSpeed => m_MoveSpeed;

    public float RotateAngle => m_RotateAngle;

    public float AngleSpeed => m_AngleSpeed;

    public float HorizonSpeed => m_HorizonSpeed;

    public float DepressedMoveSpeed => m_DepressedMoveSpeed;
}

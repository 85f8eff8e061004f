using System.Numerics;

namespace DoviSpace;

/// <summary>The creation record of an entity: a new serial id, its type id and where it starts.</summary>
public abstract class EntityData
{
    protected int m_Id;
    protected int m_TypeId;
    protected Vector3 m_Position = Vector3.Zero;
    protected Quaternion m_Rotation = Quaternion.Identity;
    protected int m_Ownerid;

    protected EntityData(int typeId)
    {
        m_Id = EntityExtension.GenerateSerialId(GameEntry.Entity);
        m_TypeId = typeId;
    }

    public int Id => m_Id;

    public int TypeId => m_TypeId;

    public Vector3 Position { get => m_Position; set => m_Position = value; }

    public Quaternion Rotation { get => m_Rotation; set => m_Rotation = value; }

    public int OwnerID { get => m_Ownerid; set => m_Ownerid = value; }
}

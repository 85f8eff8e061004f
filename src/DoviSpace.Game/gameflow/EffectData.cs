using System.Numerics;
using DoviSpace.Platform.Engine;

namespace DoviSpace;

/// <summary>The creation record of a timed effect: how long it stays, what it follows and where it sits.</summary>
public sealed class EffectData : EntityData
{
    private float m_KeepTime;
    private Transform? m_FllowTranfrom;
    private Vector3 m_quaternion = Vector3.Zero;
    private string m_ShowPos = "";

    public EffectData(int typeId) : base(typeId)
    {
    }

    public float KeepTime { get => m_KeepTime; set => m_KeepTime = value; }

    public Transform? FllowTransform { get => m_FllowTranfrom; set => m_FllowTranfrom = value; }

    /// <summary>Euler angles (degrees) of the effect's local rotation.</summary>
    public Vector3 Quaternion { get => m_quaternion; set => m_quaternion = value; }

    public string ShowPos { get => m_ShowPos; set => m_ShowPos = value ?? ""; }
}

using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace;

/// <summary>
/// A simpler camera root: trails its follow target at an offset, turns towards target angles and
/// slides its arm (child 0) to the wanted distance, closing a fixed fraction of each gap per frame.
/// The game's own camera is the rig; this one works wherever a scene places it.
/// </summary>
public sealed class CameraFollower : Behaviour
{
    public float m_FollowLerpV = 0.1f;
    public Vector3 m_FollowOffset;
    public float m_DisLerpV = 0.1f;
    public float m_RotLevpV = 0.1f;
    private Transform? m_FollowTargetTrans;
    private Transform? m_ArmTrans;
    private float m_Dis = -10f;
    private Vector3 m_TargetRotV3;
    private Quaternion m_TargetRot = Quaternion.Identity;

    public Camera? MainCamera { get; private set; }

    public Transform? FollowTargetTrans
    {
        get => m_FollowTargetTrans;
        set
        {
            if (m_FollowTargetTrans != value) m_FollowTargetTrans = value;
        }
    }

    /// <summary>The arm's target distance; always kept as a negative local z.</summary>
    public float Dis
    {
        get => m_Dis;
        set => m_Dis = -MathF.Abs(value);
    }

    public float RotY
    {
        get => m_TargetRotV3.Y;
        set => m_TargetRotV3.Y = value;
    }

    public float RotX
    {
        get => m_TargetRotV3.X;
        set => m_TargetRotV3.X = value;
    }

    protected override void Awake()
    {
        m_TargetRotV3.X = 21.73f;
        m_TargetRotV3.Y = 0f;
        Dis = 3.6f;
        m_FollowOffset = new Vector3(0f, 1.3f, 0f);
        m_ArmTrans = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        MainCamera = GetComponentInChildren<Camera>();
    }

    public void ChangeHomeView() => Preset(21.73f, 3.6f, new Vector3(0f, 1.3f, 0f));

    public void ChangeGameView() => Preset(31.6f, 10f, Vector3.Zero);

    public void ChangeFiniView(int scaleNum) => Preset(31.6f + 2f * scaleNum, 10f + 2f * scaleNum, Vector3.Zero);

    protected override void LateUpdate()
    {
        if (m_FollowTargetTrans is not null)
            Transform.Position += (m_FollowTargetTrans.Position + m_FollowOffset - Transform.Position) * m_FollowLerpV;

        m_TargetRot = EngineMath.FromEuler(m_TargetRotV3);
        Transform.LocalRotation = EngineMath.Nlerp(Transform.LocalRotation, m_TargetRot, m_RotLevpV);

        if (m_ArmTrans is null) return;
        Vector3 arm = m_ArmTrans.LocalPosition;
        float step = (m_Dis - arm.Z) * m_DisLerpV;
        if (MathF.Abs(step) > 0.05f) m_ArmTrans.LocalPosition = arm with { Z = arm.Z + step };
    }

    protected override void OnDestroy()
    {
        m_FollowTargetTrans = null;
        m_ArmTrans = null;
    }

    private void Preset(float pitch, float distance, Vector3 offset)
    {
        m_TargetRotV3.X = pitch;
        m_TargetRotV3.Y = 0f;
        Dis = distance;
        m_FollowOffset = offset;
    }
}

using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace;

/// <summary>
/// A simpler camera root than the rig: it trails its follow target at an offset, turns towards
/// target angles and slides its arm (child 0) to the wanted distance, closing a fixed share of each
/// gap every frame (the shares are per frame, not per second). The game's own camera is the rig and
/// never makes one of these; it works wherever a scene places it on a camera root, with its follow
/// target set in the scene. Hooks run on the main thread: creation in <see cref="Awake"/>, the
/// following in <see cref="LateUpdate"/>, after every update of the frame.
/// </summary>
public sealed class CameraFollower : Behaviour
{
    // A step of the arm this short or shorter is not taken: with a share of 0.1 the arm rests within 0.5 of its distance.
    private const float ArmDeadBand = 0.05f;

    public float m_FollowLerpV = 0.1f;
    public Vector3 m_FollowOffset;
    public float m_DisLerpV = 0.1f;
    public float m_RotLevpV = 0.1f;
    private Transform? m_FollowTargetTrans;
    private Transform? m_ArmTrans;
    private float m_Dis = -10f;
    private Vector3 m_TargetRotV3;
    private Quaternion m_TargetRot = Quaternion.Identity;

    /// <summary>The first camera on the root or below it when the follower was created.</summary>
    public Camera? MainCamera { get; private set; }

    public Transform? FollowTargetTrans
    {
        get => m_FollowTargetTrans;
        set
        {
            if (m_FollowTargetTrans != value) m_FollowTargetTrans = value;
        }
    }

    /// <summary>The arm's wanted local z, always kept negative (behind the root) whatever the sign given.</summary>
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

    /// <summary>The home view's angles, distance and offset, over any distance and offset the scene gave.</summary>
    protected override void Awake()
    {
        m_TargetRotV3.X = 21.73f;
        m_TargetRotV3.Y = 0f;
        Dis = 3.6f;
        m_FollowOffset = new Vector3(0f, 1.3f, 0f);
        m_ArmTrans = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        // A scene wakes a tree from its root down, before the children count as active.
        MainCamera = GetComponentInChildren<Camera>(includeInactive: true);
    }

    public void ChangeHomeView() => Preset(21.73f, 3.6f, new Vector3(0f, 1.3f, 0f));

    public void ChangeGameView() => Preset(31.6f, 10f, Vector3.Zero);

    /// <summary>The finish view, steeper and further away the bigger <paramref name="scaleNum"/> is.</summary>
    public void ChangeFiniView(int scaleNum) => Preset(31.6f + 2f * scaleNum, 10f + 2f * scaleNum, Vector3.Zero);

    /// <summary>Position, then rotation, then the arm's distance.</summary>
    protected override void LateUpdate()
    {
        if (m_FollowTargetTrans is not null)
            Transform.Position += (m_FollowTargetTrans.Position + m_FollowOffset - Transform.Position) * m_FollowLerpV;

        m_TargetRot = EngineMath.FromEuler(m_TargetRotV3);
        Transform.LocalRotation = EngineMath.Nlerp(Transform.LocalRotation, m_TargetRot, m_RotLevpV);

        if (m_ArmTrans is null) return;
        Vector3 arm = m_ArmTrans.LocalPosition;
        float step = (m_Dis - arm.Z) * m_DisLerpV;
        if (MathF.Abs(step) > ArmDeadBand) m_ArmTrans.LocalPosition = arm with { Z = arm.Z + step };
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

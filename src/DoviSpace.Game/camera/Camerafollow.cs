/*
 * Separates targets from motion: the view, yaw and distance methods write only target fields and
 * easing shares, and LateUpdate alone moves the transforms towards them. A view change runs from
 * SetViewPort through ChangeViewPort and a preset method to WriteRow, which also stores the
 * unscaled camera point that SetDistance multiplies. A view therefore has to be applied before
 * SetDistance, and a later view replaces the scaled distance.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace;

/// <summary>
/// The camera rig on the object tagged "CameraNode": the root follows the singer and turns
/// about the vertical axis, the arm (child 0) tilts, the camera point (the arm's child 0) sets
/// distance and height. A view port fixes the targets; every frame after all updates the rig
/// closes a fixed fraction of each remaining gap.
/// </summary>
public sealed class Camerafollow : Behaviour
{
    public bool m_DebugViewPort;
    public Transform? Target;
    public ViewPort m_Viewport;
    private ViewPort m_CahcedPort;
    public Vector3 targetHRotateEuler;
    public Vector3 targetVRotateEuler;
    public Vector3 scaleTargetPointPos;
    private Transform? m_FollowTargetTrans;
    private Transform? arm;
    private Transform? cameraPoint;
    /// <summary>
    /// Also the share by which the root's position closes on Target, so a slower turn makes the rig
    /// trail further behind.
    /// </summary>
    public float rotateLerpT = 0.1f;
    public float LocalPosLerpT = 0.1f;
    private Vector3 targetPointPos;
    private float scaleTargetValue = 1f;
    public float ScaleNomalValue = 1f;
    public Quaternion vRotate;

    public Vector3 RotateEuler => targetHRotateEuler;

    public Camera? MainCamera { get; private set; }

    public ViewPort CachedPort => m_CahcedPort;

    public Transform? FollowTargetTrans
    {
        get => m_FollowTargetTrans;
        set
        {
            if (m_FollowTargetTrans != value) m_FollowTargetTrans = value;
        }
    }

    protected override void Awake()
    {
        arm = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        cameraPoint = arm is not null && arm.ChildCount > 0 ? arm.GetChild(0) : null;
    }

    public void SetViewPort(ViewPort port)
    {
        m_Viewport = port;
        ChangeViewPort();
    }

    public void ChangeViewPort()
    {
        // The cached port starts at 0, which no view uses, so the first view is applied; asking
        // again for the current view leaves later turns and distances as they are.
        if (m_Viewport == m_CahcedPort) return;
        m_CahcedPort = m_Viewport;
        switch (m_Viewport)
        {
            case ViewPort.HomeView: NomalViewPort(); break;
            case ViewPort.GameView: GameViewPort(); break;
            case ViewPort.EndView: EndViewPort(0f); break;
            case ViewPort.GameView2: GameViewPort2(); break;
            case ViewPort.PhotoView: PhotoViewPort(); rotateLerpT = 0.07f; break;
            case ViewPort.DanceView: DanceViewPort(); rotateLerpT = 0.07f; break;
        }
    }

    public void NomalViewPort() => WriteRow(0f, 45f, new Vector3(0f, 1f, -4f));

    public void GameViewPort() => WriteRow(0f, 45f, new Vector3(0f, 1f, -4f));

    public void EndViewPort(float t) => WriteRow(0f, 4f, new Vector3(0f, 1f, -5f));

    public void GameViewPort2() => WriteRow(0f, 45f, new Vector3(0f, 0.8f, -4.5f));

    public void PhotoViewPort() => WriteRow(180f, 15f, new Vector3(0f, 1.2f, -1f));

    public void DanceViewPort() => WriteRow(180f, 40f, new Vector3(0f, 1f, -4f));

    public void setRotateEulerY(float y, float lerp)
    {
        targetHRotateEuler.Y = y;
        rotateLerpT = lerp;
    }

    public void AddRotateEulerY(float y)
    {
        rotateLerpT = 0.1f;
        // Adds to the target, not to the yaw reached so far: two quick turns of 90 from 0 end at
        // 180.
        targetHRotateEuler.Y += y;
    }

    public void SetDistance(float count)
    {
        // The angle is count / 80 of 90 degrees, in radians: 0 gives scale 1, 40 about 1.59 and 80
        // gives 3.
        scaleTargetValue = (1f - PortableMath.Cos(count * 0.017453292f / 80f * -90f)) * 2f + 1f;
        // Starting from the unscaled point keeps repeated calls from compounding; in GameView a
        // count of 80 gives (0, 3, -12).
        scaleTargetPointPos = targetPointPos * scaleTargetValue * ScaleNomalValue;
    }

    protected override void LateUpdate()
    {
        if (m_DebugViewPort) ChangeViewPort();
        if (Target is null || Target.SceneObject.IsDestroyed) return;

        // Shares count per frame, not per second: at 0.1 about 35% of a gap to a resting target is
        // left after ten frames.
        Transform.Position = EngineMath.Lerp(Transform.Position, Target.Position, rotateLerpT);
        Transform.Rotation = EngineMath.Nlerp(Transform.Rotation, EngineMath.FromEuler(targetHRotateEuler), rotateLerpT);
        if (arm is not null) arm.LocalRotation = EngineMath.Nlerp(arm.LocalRotation, EngineMath.FromEuler(targetVRotateEuler), rotateLerpT);
        if (cameraPoint is not null) cameraPoint.LocalPosition = EngineMath.Lerp(cameraPoint.LocalPosition, scaleTargetPointPos, LocalPosLerpT);
    }

    private void WriteRow(float yaw, float pitch, Vector3 cameraPointTarget)
    {
        // Only the root's yaw and the arm's pitch are written; the other target angles keep their
        // values.
        targetHRotateEuler.Y = yaw;
        targetVRotateEuler.X = pitch;
        scaleTargetPointPos = cameraPointTarget;
        targetPointPos = cameraPointTarget;
        ScaleNomalValue = 1f;
        LocalPosLerpT = 0.01f;
    }
}

using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>The camera rig's view ports and easing, on a bare world.</summary>
public sealed class CameraTests
{
    private static (Camerafollow Rig, Transform Arm, Transform Point) MakeRig(World world)
    {
        SceneObject root = world.CreateObject("Test rig");
        SceneObject arm = world.CreateObject("Arm", root.Transform);
        SceneObject point = world.CreateObject("Point", arm.Transform);
        return (root.AddComponent<Camerafollow>(), arm.Transform, point.Transform);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // view port, yaw, pitch, camera point, rotateLerpT afterwards (from a fresh rig's 0.1)
    [InlineData(ViewPort.HomeView, 0f, 45f, 0f, 1f, -4f, 0.1f)]
    [InlineData(ViewPort.GameView, 0f, 45f, 0f, 1f, -4f, 0.1f)]
    [InlineData(ViewPort.EndView, 0f, 4f, 0f, 1f, -5f, 0.1f)]
    [InlineData(ViewPort.GameView2, 0f, 45f, 0f, 0.8f, -4.5f, 0.1f)]
    [InlineData(ViewPort.PhotoView, 180f, 15f, 0f, 1.2f, -1f, 0.07f)]
    [InlineData(ViewPort.DanceView, 180f, 40f, 0f, 1f, -4f, 0.07f)]
    public void AViewPortWritesItsRowOfTargets(ViewPort port, float yaw, float pitch, float x, float y, float z, float rotateLerpT)
    {
        using BareWorld host = BareWorld.Create();
        (Camerafollow rig, _, _) = MakeRig(host.World);
        rig.targetHRotateEuler = new Vector3(3f, 99f, 5f);
        rig.targetVRotateEuler = new Vector3(99f, 6f, 7f);
        rig.ScaleNomalValue = 2f;

        rig.SetViewPort(port);

        Assert.Equal(new Vector3(3f, yaw, 5f), rig.targetHRotateEuler);
        Assert.Equal(new Vector3(pitch, 6f, 7f), rig.targetVRotateEuler);
        Assert.Equal(new Vector3(x, y, z), rig.scaleTargetPointPos);
        Assert.Equal(rotateLerpT, rig.rotateLerpT);
        Assert.Equal(0.01f, rig.LocalPosLerpT);
        Assert.Equal(1f, rig.ScaleNomalValue);

        // The row's camera point is also the base of the distance factor.
        rig.SetDistance(80f);
        AssertNear(new Vector3(x, y, z) * 3f, rig.scaleTargetPointPos);
    }

    [Fact]
    public void OnlyAChangedViewPortIsAppliedAndAnUnknownOneIsRecordedOnly()
    {
        using BareWorld host = BareWorld.Create();
        (Camerafollow rig, _, _) = MakeRig(host.World);
        rig.SetViewPort(ViewPort.PhotoView);
        rig.LocalPosLerpT = 0.5f;
        rig.scaleTargetPointPos = Vector3.One;

        rig.SetViewPort(ViewPort.PhotoView);
        Assert.Equal(0.5f, rig.LocalPosLerpT);
        Assert.Equal(Vector3.One, rig.scaleTargetPointPos);

        rig.SetViewPort((ViewPort)0);
        Assert.Equal((ViewPort)0, rig.CachedPort);
        Assert.Equal(0.5f, rig.LocalPosLerpT);

        rig.SetViewPort(ViewPort.PhotoView);
        Assert.Equal(0.01f, rig.LocalPosLerpT);
        Assert.Equal(new Vector3(0f, 1.2f, -1f), rig.scaleTargetPointPos);
    }

    [Fact]
    public void TheRigClosesAFixedShareOfEachGapEveryFrame()
    {
        using BareWorld host = BareWorld.Create();
        (Camerafollow rig, Transform arm, Transform point) = MakeRig(host.World);
        SceneObject target = host.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);

        // No target: the rig stands still while requests still set its targets.
        rig.SetViewPort(ViewPort.EndView);
        host.Frames(3);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        Assert.Equal(Vector3.Zero, point.LocalPosition);
        Assert.Equal(new Vector3(0f, 1f, -5f), rig.scaleTargetPointPos);

        rig.Target = target.Transform;
        host.Frames(1);
        AssertNear(new Vector3(0f, 0f, 1f), rig.Transform.Position);
        AssertNear(new Vector3(0f, 0.01f, -0.05f), point.LocalPosition);
        host.Frames(1);
        AssertNear(new Vector3(0f, 0f, 1.9f), rig.Transform.Position);

        // The photo turns the rig to face the singer and slows it to 7 % per frame, also for the way back.
        rig.SetViewPort(ViewPort.PhotoView);
        host.Frames(120);
        Assert.Equal(180f, rig.Transform.EulerAngles.Y, 0.5f);
        Assert.Equal(15f, arm.LocalEulerAngles.X, 0.5f);
        Vector3 before = rig.Transform.Position;
        host.Frames(1);
        AssertNear(before + (target.Transform.Position - before) * 0.07f, rig.Transform.Position);
        rig.SetViewPort(ViewPort.GameView2);
        Assert.Equal(0.07f, rig.rotateLerpT);
    }

    [Theory]
    // members that join, whether the camera has moved to the big band's view
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void TheFourthMemberTakesTheCameraLowerAndFurtherBack(int joining, bool bigBandView)
    {
        using BareWorld world = BareWorld.Create();
        (Camerafollow rig, _, Transform point) = MakeRig(world.World);
        rig.SceneObject.Tag = "CameraNode";
        world.Game.InitGameComponet();
        Assert.Same(rig, world.Game.m_Camerafollow);
        rig.Target = world.World.CreateObject("Singer").Transform;
        rig.SetViewPort(ViewPort.GameView);
        point.LocalPosition = new Vector3(0f, 1f, -4f);

        world.Members([.. Enumerable.Repeat("Player_Guitar", joining)]);
        world.Frames(1);

        Vector3 wanted = bigBandView ? new Vector3(0f, 0.8f, -4.5f) : new Vector3(0f, 1f, -4f);
        Assert.Equal(bigBandView ? ViewPort.GameView2 : ViewPort.GameView, rig.CachedPort);
        Assert.Equal(wanted, rig.scaleTargetPointPos);
        // The camera point is on its way there (1 % of the gap a frame), not put there.
        Vector3 before = point.LocalPosition;
        world.Frames(1);
        AssertNear(before + (wanted - before) * 0.01f, point.LocalPosition, 1e-6f);
        Assert.Equal(bigBandView, point.LocalPosition != new Vector3(0f, 1f, -4f));
    }
}

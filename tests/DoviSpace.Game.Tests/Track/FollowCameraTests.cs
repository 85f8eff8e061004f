using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>The follow camera a scene can place on a camera root: creation, presets and its per-frame easing, frame by frame.</summary>
public sealed class FollowCameraTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>A root with an arm (child 0) holding a lens with the camera, and a target at z = 10; the follower is added last, as a scene adds it.</summary>
    private static (CameraFollower Follower, Transform Root, Transform Arm, Camera Camera, Transform Target) Rig(BareWorld world)
    {
        SceneObject root = world.World.CreateObject("Follow camera");
        SceneObject arm = world.World.CreateObject("Arm", root.Transform);
        world.World.CreateObject("Spare", root.Transform);
        SceneObject lens = world.World.CreateObject("Lens", arm.Transform);
        Camera camera = lens.AddComponent<Camera>();
        SceneObject target = world.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        CameraFollower follower = root.AddComponent<CameraFollower>();
        return (follower, root.Transform, arm.Transform, camera, target.Transform);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ANewFollowerHoldsItsConstructionValues()
    {
        var follower = new CameraFollower();

        Assert.Equal((0.1f, 0.1f, 0.1f), (follower.m_FollowLerpV, follower.m_DisLerpV, follower.m_RotLevpV));
        Assert.Equal(Vector3.Zero, follower.m_FollowOffset);
        Assert.Equal(-10f, follower.Dis);
        Assert.Equal((0f, 0f), (follower.RotX, follower.RotY));
        Assert.Null(follower.FollowTargetTrans);
        Assert.Null(follower.MainCamera);
    }

    [Fact]
    public void CreationTakesTheHomeViewTheArmAndTheFirstCameraBelow()
    {
        using BareWorld world = BareWorld.Create();
        (CameraFollower follower, _, _, Camera camera, _) = Rig(world);

        Assert.Same(camera, follower.MainCamera);
        Assert.Equal((21.73f, 0f), (follower.RotX, follower.RotY));
        Assert.Equal(-3.6f, follower.Dis);
        Assert.Equal(new Vector3(0f, 1.3f, 0f), follower.m_FollowOffset);
    }

    [Fact]
    public void EachFrameClosesATenthOfEveryGapAndTheArmRestsOnceItsStepIsAtMostFiveHundredths()
    {
        using BareWorld world = BareWorld.Create();
        (CameraFollower follower, Transform root, Transform arm, _, Transform target) = Rig(world);
        follower.FollowTargetTrans = target;

        // Aimed at the target plus the home offset, (0, 1.3, 10); the arm at -3.6.
        world.Frames(1);
        AssertNear(new Vector3(0f, 0.13f, 1f), root.Position);
        Assert.Equal(-0.36f, arm.LocalPosition.Z, Tolerance);
        // Nlerp from no turn to a 21.73 degree pitch by 0.1: 2 atan(0.1 sin 10.865 / (0.9 + 0.1 cos 10.865)).
        Assert.Equal(2.1636f, root.LocalEulerAngles.X, 0.001f);

        world.Frames(1);
        AssertNear(new Vector3(0f, 0.247f, 1.9f), root.Position);
        Assert.Equal(-0.684f, arm.LocalPosition.Z, Tolerance);

        // After n frames the root has come 1 - 0.9^n of the way; the arm's 20th step, 0.36 x 0.9^19 = 0.0486, is not taken.
        world.Frames(17);
        float armAt19 = -3.6f * (1f - MathF.Pow(0.9f, 19));
        Assert.Equal(armAt19, arm.LocalPosition.Z, Tolerance);
        world.Frames(21);
        AssertNear(new Vector3(0f, 1.3f, 10f) * (1f - MathF.Pow(0.9f, 40)), root.Position);
        Assert.Equal(armAt19, arm.LocalPosition.Z, Tolerance);
        Assert.InRange(arm.LocalPosition.Z, -3.6f, -3.1f);
    }

    [Fact]
    public void TheSharesArePerFrameWhateverTheFrameTime()
    {
        using BareWorld world = BareWorld.Create();
        (CameraFollower follower, Transform root, Transform arm, _, Transform target) = Rig(world);
        follower.FollowTargetTrans = target;

        world.Loop.Tick(0.1f);

        AssertNear(new Vector3(0f, 0.13f, 1f), root.Position);
        Assert.Equal(-0.36f, arm.LocalPosition.Z, Tolerance);
    }

    [Fact]
    public void WithoutATargetTheRootStaysButStillTurnsAndMovesItsArm()
    {
        using BareWorld world = BareWorld.Create();
        (_, Transform root, Transform arm, _, _) = Rig(world);
        root.Position = new Vector3(1f, 2f, 3f);

        world.Frames(1);

        Assert.Equal(new Vector3(1f, 2f, 3f), root.Position);
        Assert.Equal(2.1636f, root.LocalEulerAngles.X, 0.001f);
        Assert.Equal(-0.36f, arm.LocalPosition.Z, Tolerance);
    }

    public static TheoryData<string, Action<CameraFollower>, float, float, Vector3> Presets => new()
    {
        // preset, its call, pitch, distance (stored negative), offset
        { "home", f => f.ChangeHomeView(), 21.73f, -3.6f, new Vector3(0f, 1.3f, 0f) },
        { "game", f => f.ChangeGameView(), 31.6f, -10f, Vector3.Zero },
        { "finish 0", f => f.ChangeFiniView(0), 31.6f, -10f, Vector3.Zero },
        { "finish 3", f => f.ChangeFiniView(3), 37.6f, -16f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void APresetSetsPitchDistanceAndOffsetAndLevelsTheYaw(string preset, Action<CameraFollower> apply, float pitch, float distance, Vector3 offset)
    {
        using BareWorld world = BareWorld.Create();
        (CameraFollower follower, _, _, _, _) = Rig(world);
        follower.RotY = 40f;
        follower.Dis = 1f;
        follower.m_FollowOffset = new Vector3(5f, 5f, 5f);

        apply(follower);

        Assert.True(MathF.Abs(pitch - follower.RotX) < Tolerance, preset);
        Assert.Equal(0f, follower.RotY);
        Assert.Equal(distance, follower.Dis, Tolerance);
        Assert.Equal(offset, follower.m_FollowOffset);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)]
    public void TheDistanceIsAlwaysStoredNegative(float distance)
    {
        var follower = new CameraFollower { Dis = distance };

        Assert.Equal(-5f, follower.Dis);
    }

    [Fact]
    public void ADestroyedFollowerForgetsItsTarget()
    {
        using BareWorld world = BareWorld.Create();
        (CameraFollower follower, Transform root, _, _, Transform target) = Rig(world);
        follower.FollowTargetTrans = target;

        world.World.Destroy(root.SceneObject);
        world.Frames(1);

        Assert.Null(follower.FollowTargetTrans);
    }
}

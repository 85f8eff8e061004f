using DoviSpace.Desktop.Animation;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;

namespace DoviSpace.Desktop.Tests;

public sealed class PoseLibraryTests
{
    private readonly PoseLibrary _poses = new();

    public static TheoryData<string> MovingStates => new()
    {
        "Ani_Walk", "Ani_walk_2", "Ani_sing_walk", "Ani_Dance", "Ani_victory", "Ani_stagger", "Ani_singing",
        "Ani_cheer_singing", "Ani_PlayerFail", "Ani_Guitar", "Ani_guitar_walk", "Ani_play_guitar_walk", "Ani_violin",
        "Ani_violin_walk", "Ani_play_violin_walk", "Ani_play_drum", "Ani_drum_walk", "Ani_play_drum_walk", "Ani_Sax",
        "Ani_Sax_walk", "Ani_cheer_guitar", "Ani_cheer_violin", "Ani_cheer_Drum", "Ani_cheer_SAX", "Ani_drum",
        "Ani_Clap", "Ani_split_kick",
    };

    [Theory]
    [MemberData(nameof(MovingStates))]
    public void Every_state_has_its_own_clip_that_differs_from_standing(string state)
    {
        Assert.True(_poses.Has(state), $"{state} has no clip");
        float largest = 0f;
        for (float t = 0f; t < 2f; t += 0.05f)
            largest = MathF.Max(largest, Difference(_poses.PoseOf(state, t), _poses.PoseOf("Ani_PlayerIdle", t)));
        Assert.True(largest > 20f, $"{state} stays within {largest:F1} degrees of standing");
    }

    [Theory]
    [InlineData("Ani_Walk")]
    [InlineData("Ani_guitar_walk")]
    [InlineData("Ani_walk_2")]
    public void Walking_legs_swing_in_opposite_phase(string state)
    {
        Pose step = _poses.PoseOf(state, 0.2f);
        Assert.True(step.LegLeftPitch * step.LegRightPitch < 0f, "the legs move together");
        Pose later = _poses.PoseOf(state, 0.2f + (state == "Ani_walk_2" ? 0.65f : 0.45f));
        Assert.True(step.LegLeftPitch * later.LegLeftPitch < 0f, "the left leg does not swing back half a cycle later");
    }

    [Fact]
    public void Unknown_or_missing_state_stands_at_rest()
    {
        Pose unknown = _poses.PoseOf("Ani_NotAState", 0.5f);
        Assert.Equal(0f, Difference(unknown, _poses.PoseOf("Ani_PlayerIdle", 0.5f)));
        Assert.Equal(0f, Difference(_poses.PoseOf(null, 0.5f), unknown));
    }

    [Fact]
    public void A_cross_fade_mixes_the_outgoing_and_the_incoming_pose()
    {
        var world = new World();
        Animator animator = world.CreateObject("Singer").AddComponent<Animator>();
        animator.AddState("Ani_PlayerIdle", 1f);
        animator.AddState("Ani_victory", 1f);
        world.AdvanceAnimators(0.5f);
        animator.CrossFade("Ani_victory", 0.2f);
        world.AdvanceAnimators(0.1f);

        Pose from = _poses.PoseOf("Ani_PlayerIdle", animator.PreviousStateTime);
        Pose to = _poses.PoseOf("Ani_victory", animator.StateTime);
        Pose mixed = _poses.Sample(animator);
        Assert.Equal(0.5f, animator.BlendWeight, 3);
        Assert.Equal((from.ArmLeftPitch + to.ArmLeftPitch) * 0.5f, mixed.ArmLeftPitch, 2);
        Assert.Equal((from.BodyLift + to.BodyLift) * 0.5f, mixed.BodyLift, 4);

        world.AdvanceAnimators(0.2f);
        Assert.Equal(0f, Difference(_poses.Sample(animator), _poses.PoseOf("Ani_victory", animator.StateTime)));
    }

    private static float Difference(in Pose a, in Pose b)
    {
        ReadOnlySpan<float> x = [a.BodyPitch, a.BodyYaw, a.BodyRoll, a.SpinePitch, a.HeadPitch, a.HeadYaw, a.HeadRoll, a.ArmLeftPitch, a.ArmLeftRoll, a.ElbowLeft, a.ArmRightPitch, a.ArmRightRoll, a.ElbowRight, a.LegLeftPitch, a.KneeLeft, a.LegRightPitch, a.KneeRight, a.BodyLift * 100f];
        ReadOnlySpan<float> y = [b.BodyPitch, b.BodyYaw, b.BodyRoll, b.SpinePitch, b.HeadPitch, b.HeadYaw, b.HeadRoll, b.ArmLeftPitch, b.ArmLeftRoll, b.ElbowLeft, b.ArmRightPitch, b.ArmRightRoll, b.ElbowRight, b.LegLeftPitch, b.KneeLeft, b.LegRightPitch, b.KneeRight, b.BodyLift * 100f];
        float largest = 0f;
        for (int i = 0; i < x.Length; i++) largest = MathF.Max(largest, MathF.Abs(x[i] - y[i]));
        return largest;
    }
}

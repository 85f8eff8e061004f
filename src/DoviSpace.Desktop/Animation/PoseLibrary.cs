using DoviSpace.Platform.Engine.Animation;

namespace DoviSpace.Desktop.Animation;

/// <summary>
/// The procedural pose clip of every animation state the characters use, by state name, and
/// the blended pose of an animation controller (cross-fades mix the outgoing and incoming pose).
/// </summary>
public sealed class PoseLibrary
{
    private const float Tau = MathF.PI * 2f;

    private readonly Dictionary<string, PoseClip> _clips = new(StringComparer.Ordinal);

    public PoseLibrary()
    {
        _clips["Ani_PlayerIdle"] = Idle;
        _clips["Ani_Static"] = Idle;
        _clips["Ani_Walk"] = t => Walk(t, 1f);
        _clips["Ani_walk_2"] = SadWalk;
        _clips["Ani_sing_walk"] = t => WithMicrophone(Walk(t, 1f), t);
        _clips["Ani_Dance"] = Dance;
        _clips["Ani_victory"] = Victory;
        _clips["Ani_stagger"] = Stagger;
        _clips["Ani_singing"] = Singing;
        _clips["Ani_cheer_singing"] = t => WithMicrophoneRaised(Jump(t), t);
        _clips["Ani_PlayerFail"] = Fail;
        _clips["Ani_Guitar"] = t => Guitar(Idle(t), t, strum: true);
        _clips["Ani_guitar_walk"] = t => Guitar(Walk(t, 0.5f), t, strum: false);
        _clips["Ani_play_guitar_walk"] = t => Guitar(Walk(t, 0.5f), t, strum: true);
        _clips["Ani_violin"] = t => Violin(Idle(t), t, bowing: true);
        _clips["Ani_violin_walk"] = t => Violin(Walk(t, 0.5f), t, bowing: false);
        _clips["Ani_play_violin_walk"] = t => Violin(Walk(t, 0.5f), t, bowing: true);
        _clips["Ani_play_drum"] = t => Drum(Idle(t), t, beating: true, speed: 1f);
        _clips["Ani_drum_walk"] = t => Drum(Walk(t, 0.4f), t, beating: false, speed: 1f);
        _clips["Ani_play_drum_walk"] = t => Drum(Walk(t, 0.4f), t, beating: true, speed: 1f);
        _clips["Ani_drum"] = t => Drum(Idle(t), t, beating: true, speed: 1.6f);
        _clips["Ani_Sax"] = t => Sax(Idle(t), t);
        _clips["Ani_Sax_walk"] = t => Sax(Walk(t, 0.4f), t);
        _clips["Ani_cheer_guitar"] = t => Guitar(CheerLegs(t), t, strum: true) with { ArmRightPitch = 170f, ArmRightRoll = 20f + Wave(t, 0.5f) * 15f, ElbowRight = 10f };
        _clips["Ani_cheer_violin"] = t => Violin(CheerLegs(t), t, bowing: false) with { ArmRightPitch = 165f, ArmRightRoll = 25f + Wave(t, 0.5f) * 15f, ElbowRight = 15f };
        _clips["Ani_cheer_Drum"] = t => Drum(CheerLegs(t), t, beating: false, speed: 1f) with { ArmLeftPitch = 160f, ArmRightPitch = 160f, ArmLeftRoll = 25f, ArmRightRoll = 25f, ElbowLeft = 20f, ElbowRight = 20f };
        _clips["Ani_cheer_SAX"] = t => Sax(CheerLegs(t), t) with { ArmRightPitch = 165f, ArmRightRoll = 30f + Wave(t, 0.5f) * 15f, ElbowRight = 10f };
        _clips["Ani_Clap"] = Clap;
        _clips["Ani_split_kick"] = SplitKick;
    }

    /// <summary>Every state name that has a clip.</summary>
    public IEnumerable<string> StateNames => _clips.Keys;

    public bool Has(string stateName) => _clips.ContainsKey(stateName);

    /// <summary>The pose of a state at a time; an unknown or missing state stands at rest.</summary>
    public Pose PoseOf(string? stateName, float time) =>
        stateName is not null && _clips.TryGetValue(stateName, out PoseClip? clip) ? clip(time) : Idle(time);

    /// <summary>The pose an animation controller shows now, mixing the outgoing state during a cross-fade.</summary>
    public Pose Sample(Animator? animator)
    {
        if (animator is null) return Idle(0f);
        Pose current = PoseOf(animator.CurrentState, animator.StateTime);
        float weight = animator.BlendWeight;
        if (animator.PreviousState is null || weight >= 1f) return current;
        Pose previous = PoseOf(animator.PreviousState, animator.PreviousStateTime);
        return Pose.Lerp(previous, current, weight);
    }

    private static float Wave(float t, float period, float phase = 0f) => MathF.Sin(t * Tau / period + phase);

    private static Pose Idle(float t)
    {
        Pose pose = Pose.Rest;
        pose.BodyLift = Wave(t, 3f) * 0.008f;
        pose.BodyRoll = Wave(t, 4f) * 1.5f;
        pose.HeadYaw = Wave(t, 5f) * 6f;
        pose.ArmLeftPitch = Wave(t, 3f) * 2f;
        pose.ArmRightPitch = -Wave(t, 3f) * 2f;
        return pose;
    }

    /// <summary>A walk cycle; <paramref name="armSwing"/> scales the arm swing (instruments hold the arms).</summary>
    private static Pose Walk(float t, float armSwing, float period = 0.9f, float stride = 30f)
    {
        float s = Wave(t, period);
        float lift = MathF.Abs(MathF.Cos(t * Tau / period));
        Pose pose = Pose.Rest;
        pose.BodyLift = lift * 0.045f;
        pose.BodyPitch = 4f;
        pose.BodyYaw = s * 5f;
        pose.LegLeftPitch = s * stride;
        pose.LegRightPitch = -s * stride;
        pose.KneeLeft = MathF.Max(0f, -s) * 45f + 5f;
        pose.KneeRight = MathF.Max(0f, s) * 45f + 5f;
        pose.ArmLeftPitch = -s * 25f * armSwing;
        pose.ArmRightPitch = s * 25f * armSwing;
        pose.ElbowLeft = 15f + MathF.Max(0f, -s) * 20f * armSwing;
        pose.ElbowRight = 15f + MathF.Max(0f, s) * 20f * armSwing;
        return pose;
    }

    private static Pose SadWalk(float t)
    {
        Pose pose = Walk(t, 0.3f, period: 1.3f, stride: 18f);
        pose.BodyLift *= 0.5f;
        pose.SpinePitch = 14f;
        pose.HeadPitch = 28f;
        pose.ArmLeftRoll = 2f;
        pose.ArmRightRoll = 2f;
        return pose;
    }

    private static Pose WithMicrophone(Pose pose, float t)
    {
        pose.ArmRightPitch = 55f;
        pose.ArmRightRoll = 12f;
        pose.ElbowRight = 125f;
        pose.ArmLeftPitch = 40f + Wave(t, 1.8f) * 20f;
        pose.ArmLeftRoll = 45f;
        pose.ElbowLeft = 20f;
        pose.HeadPitch = -8f;
        return pose;
    }

    private static Pose WithMicrophoneRaised(Pose pose, float t)
    {
        pose.ArmRightPitch = 165f;
        pose.ArmRightRoll = 15f;
        pose.ElbowRight = 15f;
        pose.ArmLeftPitch = 150f;
        pose.ArmLeftRoll = 35f + Wave(t, 0.5f) * 10f;
        pose.ElbowLeft = 10f;
        pose.HeadPitch = -15f;
        return pose;
    }

    private static Pose Singing(float t)
    {
        Pose pose = WithMicrophone(Idle(t), t);
        pose.BodyRoll = Wave(t, 1.6f) * 5f;
        pose.HeadRoll = Wave(t, 1.6f, 0.5f) * 6f;
        pose.HeadPitch = -14f;
        pose.ArmLeftPitch = 70f;
        pose.ArmLeftRoll = 50f + Wave(t, 1.6f) * 12f;
        return pose;
    }

    private static Pose Jump(float t)
    {
        float hop = MathF.Max(0f, Wave(t, 0.6f));
        Pose pose = Pose.Rest;
        pose.BodyLift = hop * 0.22f;
        pose.KneeLeft = (1f - hop) * 35f;
        pose.KneeRight = (1f - hop) * 35f;
        pose.LegLeftPitch = (1f - hop) * 20f;
        pose.LegRightPitch = (1f - hop) * 20f;
        pose.BodyPitch = -(1f - hop) * 4f;
        return pose;
    }

    private static Pose CheerLegs(float t)
    {
        Pose pose = Jump(t);
        pose.BodyLift *= 0.6f;
        pose.HeadPitch = -12f;
        return pose;
    }

    private static Pose Victory(float t)
    {
        Pose pose = Jump(t);
        pose.ArmLeftPitch = 160f;
        pose.ArmRightPitch = 160f;
        pose.ArmLeftRoll = 35f + Wave(t, 0.6f) * 10f;
        pose.ArmRightRoll = 35f + Wave(t, 0.6f) * 10f;
        pose.ElbowLeft = 10f;
        pose.ElbowRight = 10f;
        pose.HeadPitch = -18f;
        return pose;
    }

    private static Pose Dance(float t)
    {
        float s = Wave(t, 0.8f);
        float bounce = MathF.Abs(Wave(t, 0.8f));
        Pose pose = Pose.Rest;
        pose.BodyLift = bounce * 0.06f;
        pose.BodyRoll = s * 9f;
        pose.BodyYaw = Wave(t, 1.6f) * 20f;
        pose.HeadRoll = -s * 8f;
        pose.ArmLeftPitch = 150f + s * 25f;
        pose.ArmRightPitch = 150f - s * 25f;
        pose.ArmLeftRoll = 40f;
        pose.ArmRightRoll = 40f;
        pose.ElbowLeft = 40f + s * 30f;
        pose.ElbowRight = 40f - s * 30f;
        pose.KneeLeft = 10f + MathF.Max(0f, s) * 35f;
        pose.KneeRight = 10f + MathF.Max(0f, -s) * 35f;
        pose.LegLeftPitch = MathF.Max(0f, s) * 20f;
        pose.LegRightPitch = MathF.Max(0f, -s) * 20f;
        return pose;
    }

    private static Pose Stagger(float t)
    {
        float wobble = Wave(t, 0.45f);
        Pose pose = Pose.Rest;
        pose.BodyPitch = -10f + Wave(t, 0.9f) * 6f;
        pose.BodyRoll = wobble * 14f;
        pose.HeadRoll = -wobble * 12f;
        pose.HeadPitch = -10f;
        pose.ArmLeftRoll = 70f + wobble * 25f;
        pose.ArmRightRoll = 70f - wobble * 25f;
        pose.ArmLeftPitch = 20f;
        pose.ArmRightPitch = 20f;
        pose.ElbowLeft = 30f;
        pose.ElbowRight = 30f;
        pose.LegLeftPitch = wobble * 15f;
        pose.LegRightPitch = -wobble * 10f + 10f;
        pose.KneeLeft = 15f;
        pose.KneeRight = 20f;
        return pose;
    }

    private static Pose Fail(float t)
    {
        Pose pose = Pose.Rest;
        pose.BodyLift = -0.12f;
        pose.SpinePitch = 35f;
        pose.HeadPitch = 40f + Wave(t, 2.5f) * 4f;
        pose.HeadYaw = Wave(t, 1.2f) * 10f;
        pose.ArmLeftPitch = 10f;
        pose.ArmRightPitch = 10f;
        pose.ArmLeftRoll = 0f;
        pose.ArmRightRoll = 0f;
        pose.LegLeftPitch = 25f;
        pose.LegRightPitch = 25f;
        pose.KneeLeft = 50f;
        pose.KneeRight = 50f;
        return pose;
    }

    private static Pose Guitar(Pose pose, float t, bool strum)
    {
        pose.ArmLeftPitch = 55f;
        pose.ArmLeftRoll = 35f;
        pose.ElbowLeft = 70f;
        pose.ArmRightPitch = 25f + (strum ? Wave(t, 0.3f) * 14f : 0f);
        pose.ArmRightRoll = 15f;
        pose.ElbowRight = 95f;
        pose.HeadPitch = 12f;
        return pose;
    }

    private static Pose Violin(Pose pose, float t, bool bowing)
    {
        pose.ArmLeftPitch = 80f;
        pose.ArmLeftRoll = 40f;
        pose.ElbowLeft = 100f;
        pose.ArmRightPitch = 60f;
        pose.ArmRightRoll = 30f + (bowing ? Wave(t, 0.8f) * 25f : 0f);
        pose.ElbowRight = 70f + (bowing ? Wave(t, 0.8f) * 25f : 0f);
        pose.HeadRoll = -14f;
        pose.HeadPitch = 8f;
        return pose;
    }

    private static Pose Drum(Pose pose, float t, bool beating, float speed)
    {
        float beat = beating ? Wave(t * speed, 0.4f) : 0f;
        pose.ArmLeftPitch = 40f + beat * 22f;
        pose.ArmRightPitch = 40f - beat * 22f;
        pose.ArmLeftRoll = 18f;
        pose.ArmRightRoll = 18f;
        pose.ElbowLeft = 75f + beat * 20f;
        pose.ElbowRight = 75f - beat * 20f;
        pose.HeadPitch = 10f + (beating ? MathF.Abs(beat) * 8f : 0f);
        return pose;
    }

    private static Pose Sax(Pose pose, float t)
    {
        pose.BodyPitch += Wave(t, 1.4f) * 7f - 3f;
        pose.ArmLeftPitch = 50f;
        pose.ArmRightPitch = 35f;
        pose.ArmLeftRoll = 20f;
        pose.ArmRightRoll = 22f;
        pose.ElbowLeft = 115f;
        pose.ElbowRight = 95f;
        pose.HeadPitch = 6f;
        return pose;
    }

    private static Pose Clap(float t)
    {
        float clap = Wave(t, 0.35f);
        Pose pose = Pose.Rest;
        pose.BodyLift = MathF.Abs(clap) * 0.015f;
        pose.ArmLeftPitch = 65f;
        pose.ArmRightPitch = 65f;
        pose.ArmLeftRoll = 8f + clap * 16f;
        pose.ArmRightRoll = 8f + clap * 16f;
        pose.ElbowLeft = 55f;
        pose.ElbowRight = 55f;
        pose.HeadPitch = -8f;
        return pose;
    }

    private static Pose SplitKick(float t)
    {
        float kick = MathF.Max(0f, Wave(t, 0.9f));
        Pose pose = Pose.Rest;
        pose.BodyPitch = -kick * 12f;
        pose.LegRightPitch = kick * 85f;
        pose.KneeRight = (1f - kick) * 40f;
        pose.LegLeftPitch = -kick * 10f;
        pose.ArmLeftRoll = 60f + kick * 20f;
        pose.ArmRightRoll = 60f + kick * 20f;
        pose.ArmLeftPitch = -10f;
        pose.ArmRightPitch = -10f;
        pose.HeadPitch = -6f;
        return pose;
    }
}

namespace DoviSpace.Desktop.Animation;

/// <summary>
/// Joint angles of a character in degrees (and the body's bob in units), in the character's own
/// frame: +x right, +y up, +z forward. Positive pitch swings a limb forward, positive roll raises
/// an arm outwards, positive bends fold elbows forward and knees back.
/// </summary>
public struct Pose
{
    public float BodyLift;
    public float BodyPitch;
    public float BodyYaw;
    public float BodyRoll;
    public float SpinePitch;
    public float HeadPitch;
    public float HeadYaw;
    public float HeadRoll;
    public float ArmLeftPitch;
    public float ArmLeftRoll;
    public float ElbowLeft;
    public float ArmRightPitch;
    public float ArmRightRoll;
    public float ElbowRight;
    public float LegLeftPitch;
    public float KneeLeft;
    public float LegRightPitch;
    public float KneeRight;

    /// <summary>Arms hanging slightly open, legs straight.</summary>
    public static Pose Rest => new() { ArmLeftRoll = 6f, ArmRightRoll = 6f, ElbowLeft = 8f, ElbowRight = 8f };

    public static Pose Lerp(in Pose a, in Pose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Pose
        {
            BodyLift = Mix(a.BodyLift, b.BodyLift, t),
            BodyPitch = Mix(a.BodyPitch, b.BodyPitch, t),
            BodyYaw = Mix(a.BodyYaw, b.BodyYaw, t),
            BodyRoll = Mix(a.BodyRoll, b.BodyRoll, t),
            SpinePitch = Mix(a.SpinePitch, b.SpinePitch, t),
            HeadPitch = Mix(a.HeadPitch, b.HeadPitch, t),
            HeadYaw = Mix(a.HeadYaw, b.HeadYaw, t),
            HeadRoll = Mix(a.HeadRoll, b.HeadRoll, t),
            ArmLeftPitch = Mix(a.ArmLeftPitch, b.ArmLeftPitch, t),
            ArmLeftRoll = Mix(a.ArmLeftRoll, b.ArmLeftRoll, t),
            ElbowLeft = Mix(a.ElbowLeft, b.ElbowLeft, t),
            ArmRightPitch = Mix(a.ArmRightPitch, b.ArmRightPitch, t),
            ArmRightRoll = Mix(a.ArmRightRoll, b.ArmRightRoll, t),
            ElbowRight = Mix(a.ElbowRight, b.ElbowRight, t),
            LegLeftPitch = Mix(a.LegLeftPitch, b.LegLeftPitch, t),
            KneeLeft = Mix(a.KneeLeft, b.KneeLeft, t),
            LegRightPitch = Mix(a.LegRightPitch, b.LegRightPitch, t),
            KneeRight = Mix(a.KneeRight, b.KneeRight, t),
        };
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}

using System.Numerics;

namespace DoviSpace.Platform.Tests;

/// <summary>Tolerant comparisons of vectors and rotations, with messages that show both values.</summary>
public static class Expect
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    /// <summary>Same rotation: q and -q describe the same turn.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        if (1f - dot > tolerance)
            Assert.Fail($"Expected rotation {expected}, got {actual} (|dot| = {dot}).");
    }

    /// <summary>Euler angles equal up to whole turns.</summary>
    public static void SameAngles(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            float difference = MathF.Abs(((expected[axis] - actual[axis]) % 360f + 540f) % 360f - 180f);
            if (difference > tolerance) Assert.Fail($"Expected angles {expected}, got {actual} (axis {axis}).");
        }
    }
}

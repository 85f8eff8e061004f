using System.Numerics;
using CsCheck;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests.Engine;

public class EngineMathTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, -100f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(80f, 359f, 1f)]
    [InlineData(-89f, 90f, 270f)]
    public void ToEuler_gives_back_the_angles_of_FromEuler_in_0_to_360(float x, float y, float z)
    {
        Vector3 euler = EngineMath.ToEuler(EngineMath.FromEuler(x, y, z));

        Expect.SameAngles(new Vector3(x, y, z), euler);
        Assert.All([euler.X, euler.Y, euler.Z], angle => Assert.InRange(angle, 0f, 360f));
    }

    [Fact]
    public void Any_rotation_survives_a_round_trip_through_euler_angles_even_at_straight_up_or_down()
    {
        Gen.Select(Gen.Float[-90f, 90f], Gen.Float[-720f, 720f], Gen.Float[-720f, 720f])
            .Sample((x, y, z) =>
            {
                Quaternion rotation = EngineMath.FromEuler(x, y, z);
                Expect.SameRotation(rotation, EngineMath.FromEuler(EngineMath.ToEuler(rotation)), 1e-3f);
            });
    }

    // Straight up or down, yaw and roll share an axis; the round trip must still give the same turn.
    [Theory]
    [InlineData(90f, 30f, 10f)]
    [InlineData(-90f, 250f, -40f)]
    [InlineData(-89.999f, 5f, 5f)]
    [InlineData(90f, -700f, 700f)]
    public void A_rotation_looking_straight_up_or_down_survives_a_round_trip(float x, float y, float z)
    {
        Quaternion rotation = EngineMath.FromEuler(x, y, z);

        Expect.SameRotation(rotation, EngineMath.FromEuler(EngineMath.ToEuler(rotation)), 1e-4f);
    }

    // Euler (x, y, z) turns about z first, then x, then y; each row would fail for another order.
    [Theory]
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    public void FromEuler_turns_about_z_then_x_then_y(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        Vector3 turned = Vector3.Transform(new Vector3(vx, vy, vz), EngineMath.FromEuler(ex, ey, ez));

        Expect.Near(new Vector3(rx, ry, rz), turned);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -5f, 0f, 180f, 0f)]
    [InlineData(0f, -1f, 1f, 45f, 0f, 0f)]
    [InlineData(-3f, 3f, 0f, 315f, 270f, 0f)]
    public void LookRotation_points_forward_along_the_direction_and_keeps_the_horizon_level(float dx, float dy, float dz, float ex, float ey, float ez)
    {
        var direction = new Vector3(dx, dy, dz);
        Quaternion rotation = EngineMath.LookRotation(direction, Vector3.UnitY);

        Expect.Near(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, rotation));
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, rotation).Y, 4);
        Expect.SameAngles(new Vector3(ex, ey, ez), EngineMath.ToEuler(rotation));
    }

    [Fact]
    public void LookRotation_straight_up_still_points_up()
    {
        Quaternion rotation = EngineMath.LookRotation(Vector3.UnitY, Vector3.UnitY);

        Expect.Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, rotation));
    }
}

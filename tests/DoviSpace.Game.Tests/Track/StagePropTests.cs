/*
 * Samples the microphone and the stage lights frame by frame and checks that their motion keeps to
 * its bounds, direction and axis. The frame counts are chosen from the speeds, so each sampling
 * loop is long enough to reach both ends of the movement. One test leaves the bare world and lets
 * the real singer pick the microphone up.
 */
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>Microphones on the track and the swinging stage lights, on a bare world; the singer takes a microphone in the whole game.</summary>
public sealed class StagePropTests
{
    [Fact]
    public void AMicrophoneSpinsAndBobsBetweenItsHeightsAndStandsStillWhenTheWorldIsFrozen()
    {
        using BareWorld world = TrackLevel.GatesOnBareWorld();
        Transform mike = world.Object("Mike_0").Transform;
        float lowest = float.MaxValue, highest = float.MinValue;
        // 180 frames are 3 s, or 0.9 units of travel at 0.3 units/s. From 0.15 that is enough to
        // reach both 0.1 and 0.2.
        for (int i = 0; i < 180; i++)
        {
            world.Frames(1);
            lowest = MathF.Min(lowest, mike.Position.Y);
            highest = MathF.Max(highest, mike.Position.Y);
        }

        // One frame's step (0.3 / 60) may carry it past a bound before it turns.
        const float step = 0.3f / 60f;
        Assert.InRange(lowest, 0.1f - step, 0.1f + step);
        Assert.InRange(highest, 0.2f - step, 0.2f + step);
        Assert.NotEqual(0f, mike.EulerAngles.Y);

        world.World.Time.TimeScale = 0f;
        // Taken after the time scale is 0, so any later difference would be movement in a frozen
        // world.
        Vector3 frozenAt = mike.Position;
        Quaternion frozenTurn = mike.Rotation;
        world.Frames(10);
        Assert.Equal(frozenAt, mike.Position);
        Assert.Equal(frozenTurn, mike.Rotation);
    }

    [Fact]
    public void TheSingerTakesAMicrophoneWithItsEffect()
    {
        using GameHost host = GameHost.BootToHome(TrackLevel.Gates());
        using var events = TrackEvents.Record();

        host.SingerTo(70f);
        host.Frames(2);

        Assert.False(host.Object("Mike_0").ActiveSelf);
        Assert.Equal([5007], events.Effects);
    }

    [Theory]
    // light, +1 when its angle starts increasing (RIGHT), -1 when decreasing (LEFT)
    [InlineData("Light_Blue_Left", 1)]
    [InlineData("Light_Blue_Right", -1)]
    [InlineData("Light_Yellow_Left", -1)]
    [InlineData("Light_Yellow_Right", 1)]
    public void ALightSwingsAboutTheWorldZAxisWithinItsAmplitude(string light, int startSign)
    {
        using BareWorld world = TrackLevel.GatesOnBareWorld();
        var entity = world.Behaviour<SwingLightEntity>(light);

        world.Frames(30);
        // Thirty frames at 10 degrees/s make 5 degrees; the tolerance of 0.2 allows for about one
        // frame.
        Assert.Equal(startSign * 5f, entity.CurrentAngle, 0.2f);
        Vector3 euler = world.Object(light).Transform.EulerAngles;
        Assert.Equal(0f, euler.X, 0.01f);
        Assert.Equal(0f, euler.Y, 0.01f);
        // Both sides are wrapped because the same turn can be written in two ways, such as -5 and
        // 355 degrees.
        Assert.Equal(EngineMath.WrapDegrees(entity.CurrentAngle), EngineMath.WrapDegrees(euler.Z), 0.01f);

        float lowest = 0f, highest = 0f;
        // Six seconds cover 60 degrees. From 5 the light needs 10 to reach 15 and another 30 to
        // reach -15, so both ends are seen.
        for (int i = 0; i < 6 * 60; i++)
        {
            world.Frames(1);
            lowest = MathF.Min(lowest, entity.CurrentAngle);
            highest = MathF.Max(highest, entity.CurrentAngle);
        }
        // It turns on the first frame past the amplitude (10 / 60 degrees per frame).
        Assert.InRange(highest, 15f, 15.2f);
        Assert.InRange(lowest, -15.2f, -15f);
    }

    [Fact]
    public void ALightWithNeitherPrefixStartsSwingingRight()
    {
        using BareWorld world = BareWorld.Create();
        var light = world.World.CreateObject("Light_Middle").AddComponent<LightYellowEntity>();
        world.Frames(3);

        Assert.Equal(SwingDir.RIGHT, light.swingDir);
        // The sign of the angle confirms that RIGHT means increasing, as in the table above.
        Assert.True(light.CurrentAngle > 0f);
    }
}

using System.Numerics;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Platform.Tests.Engine;

public sealed class SteeringFingerTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void A_held_axis_presses_a_finger_at_the_centre_and_slides_it_at_a_steady_rate_until_released()
    {
        var input = new InputState();
        var steering = new SteeringFinger();

        steering.Update(input, held: true, axis: 1, 1f / 60f, Width, Height);
        input.BeginFrame();
        Pointer finger = Assert.Single(input.Pointers);
        Assert.Equal(SteeringFinger.FingerId, finger.Id);
        Assert.True(finger.PressedThisFrame);
        Assert.Equal(new Vector2(Width / 2f, Height / 2f), finger.Position);

        float step = SteeringFinger.WidthsPerSecond * Width * 0.1f;
        steering.Update(input, held: true, axis: 1, 0.1f, Width, Height);
        steering.Update(input, held: true, axis: 1, 0.1f, Width, Height);
        input.BeginFrame();
        Assert.Equal(Width / 2f + 2f * step, finger.Position.X, 3);
        Assert.Equal(Height / 2f, finger.Position.Y);

        steering.Update(input, held: true, axis: -1, 0.1f, Width, Height);
        steering.Update(input, held: true, axis: 0, 0.1f, Width, Height);
        input.BeginFrame();
        Assert.Equal(Width / 2f + step, finger.Position.X, 3);
        Assert.True(finger.IsDown);

        steering.Update(input, held: false, axis: 0, 0.1f, Width, Height);
        input.BeginFrame();
        Assert.True(finger.ReleasedThisFrame);
        Assert.False(steering.IsDown);
    }

    [Fact]
    public void Releasing_and_pressing_again_starts_from_the_centre()
    {
        var input = new InputState();
        var steering = new SteeringFinger();
        steering.Update(input, true, -1, 0f, Width, Height);
        steering.Update(input, true, -1, 0.5f, Width, Height);
        steering.Update(input, false, 0, 0.1f, Width, Height);
        steering.Update(input, false, 0, 0.1f, Width, Height);
        steering.Update(input, true, 1, 0.1f, Width, Height);
        Assert.Equal(new Vector2(Width / 2f, Height / 2f), steering.Position);
    }

    [Fact]
    public void The_input_axis_steers_at_its_own_rate_and_letting_go_lifts_the_finger()
    {
        var input = new InputState();
        var steering = new SteeringFinger();
        input.Steer(0.5f, held: true);
        steering.Update(input, 0.1f, Width, Height);
        steering.Update(input, 0.1f, Width, Height);
        input.BeginFrame();
        Pointer finger = Assert.Single(input.Pointers);
        Assert.Equal(Width / 2f + 0.5f * SteeringFinger.WidthsPerSecond * Width * 0.1f, finger.Position.X, 3);

        input.Steer(0f, held: false);
        steering.Update(input, 0.1f, Width, Height);
        input.BeginFrame();
        Assert.True(finger.ReleasedThisFrame);
    }
}

using System.Numerics;
using DoviSpace.Desktop.Input;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Desktop.Tests;

public sealed class InputTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void Held_key_presses_a_finger_at_the_centre_and_slides_it_at_a_steady_rate_until_released()
    {
        var input = new InputState();
        var steering = new KeyboardSteering();

        steering.Update(input, held: true, direction: 1, 1f / 60f, Width, Height);
        input.BeginFrame();
        Pointer finger = Assert.Single(input.Pointers);
        Assert.Equal(KeyboardSteering.FingerId, finger.Id);
        Assert.True(finger.PressedThisFrame);
        Assert.Equal(new Vector2(Width / 2f, Height / 2f), finger.Position);

        float step = KeyboardSteering.WidthsPerSecond * Width * 0.1f;
        steering.Update(input, held: true, direction: 1, 0.1f, Width, Height);
        steering.Update(input, held: true, direction: 1, 0.1f, Width, Height);
        input.BeginFrame();
        Assert.Equal(Width / 2f + 2f * step, finger.Position.X, 3);
        Assert.Equal(Height / 2f, finger.Position.Y);

        steering.Update(input, held: true, direction: -1, 0.1f, Width, Height);
        steering.Update(input, held: true, direction: 0, 0.1f, Width, Height);
        input.BeginFrame();
        Assert.Equal(Width / 2f + step, finger.Position.X, 3);
        Assert.True(finger.IsDown);

        steering.Update(input, held: false, direction: 0, 0.1f, Width, Height);
        input.BeginFrame();
        Assert.True(finger.ReleasedThisFrame);
        Assert.False(steering.IsDown);
    }

    [Fact]
    public void Releasing_and_pressing_again_starts_from_the_centre()
    {
        var input = new InputState();
        var steering = new KeyboardSteering();
        steering.Update(input, true, -1, 0f, Width, Height);
        steering.Update(input, true, -1, 0.5f, Width, Height);
        steering.Update(input, false, 0, 0.1f, Width, Height);
        steering.Update(input, false, 0, 0.1f, Width, Height);
        steering.Update(input, true, 1, 0.1f, Width, Height);
        Assert.Equal(new Vector2(Width / 2f, Height / 2f), steering.Position);
    }

    [Theory]
    [InlineData(10f, 0f, 960f)]
    [InlineData(10f, 960f, 0f)]
    [InlineData(270f, 200f, 760f)]
    public void Window_points_are_flipped_to_a_bottom_left_origin(float x, float windowY, float engineY) =>
        Assert.Equal(new Vector2(x, engineY), PointerSource.ToEngine(new Vector2(x, windowY), Height));

    [Theory]
    [InlineData(0, 100f, 100f, true, true)]
    [InlineData(0, 100f, 100f, false, false)]
    [InlineData(0, 100f, 140f, true, false)]
    [InlineData(1, 100f, 100f, true, false)]
    public void Touch_point_zero_under_the_held_mouse_is_the_mouse(int index, float touchX, float mouseX, bool mouseDown, bool echo) =>
        Assert.Equal(echo, PointerSource.IsMouseEcho(index, new Vector2(touchX, 50f), new Vector2(mouseX, 50f), mouseDown));
}

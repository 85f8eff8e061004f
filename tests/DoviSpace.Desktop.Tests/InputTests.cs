using System.Numerics;
using DoviSpace.Desktop.Input;
using DoviSpace.Platform.Engine.Input;
using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

public sealed class InputTests
{
    private const int Height = 960;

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

    [Theory]
    // Keyboard alone and gamepad alone reach every button of the game.
    [InlineData(KeyboardKey.Escape, InputButton.Back)]
    [InlineData(KeyboardKey.P, InputButton.Pause)]
    [InlineData(KeyboardKey.Enter, InputButton.Confirm)]
    [InlineData(KeyboardKey.Tab, InputButton.Next)]
    [InlineData(KeyboardKey.Up, InputButton.Up)]
    [InlineData(KeyboardKey.Down, InputButton.Down)]
    [InlineData(KeyboardKey.Left, InputButton.Left)]
    [InlineData(KeyboardKey.Right, InputButton.Right)]
    public void Keys_give_the_game_its_buttons(KeyboardKey key, InputButton button) => Assert.Equal(button, DesktopInput.ButtonOf(key));

    [Theory]
    [InlineData(GamepadButton.MiddleRight, InputButton.Pause)]
    [InlineData(GamepadButton.RightFaceDown, InputButton.Confirm)]
    [InlineData(GamepadButton.RightFaceRight, InputButton.Back)]
    [InlineData(GamepadButton.LeftFaceUp, InputButton.Up)]
    [InlineData(GamepadButton.LeftFaceDown, InputButton.Down)]
    [InlineData(GamepadButton.LeftFaceLeft, InputButton.Left)]
    [InlineData(GamepadButton.LeftFaceRight, InputButton.Right)]
    public void Gamepad_buttons_give_the_game_its_buttons(GamepadButton pad, InputButton button) => Assert.Equal(button, DesktopInput.ButtonOf(pad));
}

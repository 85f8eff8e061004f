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

    [Fact]
    public void A_new_key_takes_its_button_swaps_with_the_button_that_had_it_and_survives_the_settings_text()
    {
        var bindings = new KeyBindings();
        bindings.Listen(InputButton.Left);
        Assert.True(bindings.Offer(KeyboardKey.J));
        Assert.Equal(InputButton.Left, DesktopInput.ButtonOf(KeyboardKey.J, bindings));
        Assert.Null(DesktopInput.ButtonOf(KeyboardKey.Left, bindings));

        // Enter belongs to Confirm: Pause takes it and Confirm gets Pause's old key.
        bindings.Listen(InputButton.Pause);
        bindings.Offer(KeyboardKey.Enter);
        Assert.Equal(InputButton.Pause, DesktopInput.ButtonOf(KeyboardKey.Enter, bindings));
        Assert.Equal(InputButton.Confirm, DesktopInput.ButtonOf(KeyboardKey.P, bindings));
        bindings.Listen(InputButton.Confirm);
        bindings.Offer(GamepadButton.RightFaceUp);
        Assert.Equal("Y", bindings.NameOf(InputButton.Confirm, InputDevice.Gamepad));

        // Esc while waiting leaves the binding alone; nothing is taken without a listen.
        bindings.Listen(InputButton.Right);
        Assert.True(bindings.Offer(KeyboardKey.Escape));
        Assert.Equal(KeyboardKey.Right, bindings.KeyOf(InputButton.Right));
        Assert.False(bindings.Offer(KeyboardKey.K));

        var restored = new KeyBindings();
        restored.Load(bindings.Text());
        Assert.Equal(bindings.Text(), restored.Text());
        Assert.Equal("J", restored.NameOf(InputButton.Left, InputDevice.Keyboard));
    }

    [Theory]
    // Damaged texts: whatever cannot be read keeps its button's default key.
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("Left=abc/1;Pause=99999/1;Confirm=257/999")]
    [InlineData("Up=74/1;Left=0/0")]
    public void A_damaged_bindings_text_falls_back_to_the_default_keys(string text)
    {
        var bindings = new KeyBindings();
        bindings.Load(text);
        Assert.Equal(new KeyBindings().Text(), bindings.Text());
    }

    [Fact]
    public void Two_buttons_stored_on_one_key_keep_the_first_and_a_default_taken_by_another_is_swapped()
    {
        var bindings = new KeyBindings();
        bindings.Load("Left=74/13;Right=74/14");
        Assert.Equal(KeyboardKey.J, bindings.KeyOf(InputButton.Left));
        Assert.Equal(KeyboardKey.Right, bindings.KeyOf(InputButton.Right));

        bindings.Load("Left=262/13");
        Assert.Equal(KeyboardKey.Right, bindings.KeyOf(InputButton.Left));
        Assert.Equal(KeyboardKey.Left, bindings.KeyOf(InputButton.Right));
    }
}

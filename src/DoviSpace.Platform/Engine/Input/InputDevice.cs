namespace DoviSpace.Platform.Engine.Input;

/// <summary>The kind of device the player used last: the hints on screen name its keys or buttons.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}

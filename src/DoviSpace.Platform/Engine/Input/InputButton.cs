namespace DoviSpace.Platform.Engine.Input;

/// <summary>
/// The buttons of keyboard and gamepad play, as the game sees them: hosts map keys and gamepad
/// buttons onto these, so the game never knows which device pressed.
/// </summary>
public enum InputButton
{
    /// <summary>P or a gamepad's Start.</summary>
    Pause,

    /// <summary>Esc or a gamepad's B: one step back.</summary>
    Back,

    /// <summary>Enter or a gamepad's A: press the focused (or only) button.</summary>
    Confirm,

    Up,
    Down,
    Left,
    Right,

    /// <summary>Tab: the next button of the form.</summary>
    Next,
}

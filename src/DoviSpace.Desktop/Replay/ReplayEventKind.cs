namespace DoviSpace.Desktop.Replay;

/// <summary>What a recorded event is; each has its own letter in the recording file.</summary>
public enum ReplayEventKind
{
    /// <summary>A pointer (mouse, touch, or the steering finger of the keys or a gamepad) went down.</summary>
    Press,
    Move,
    Release,

    /// <summary>The window's size changed.</summary>
    Screen,

    /// <summary>The host chose the level to play next (the built-in player's --levels).</summary>
    Level,
    Pause,
    Resume,

    /// <summary>A setting was changed to a value (by the settings form).</summary>
    Setting,

    /// <summary>A key or gamepad button of the game's input went down (the button in A).</summary>
    ButtonDown,
    ButtonUp,

    /// <summary>The window lost the focus.</summary>
    FocusLost,
}

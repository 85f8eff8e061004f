using System.Collections.Immutable;

namespace DoviSpace.Platform.Engine.Input;

/// <summary>
/// Which key and which gamepad button give each of the game's buttons, as the host reads its
/// devices (a world service; the window provides it). The player can change them: after
/// <see cref="Listen"/>, the next key (or gamepad button) pressed becomes the binding.
/// </summary>
public interface IKeyBindings
{
    /// <summary>The buttons a player may bind anew: steering left and right, confirm, back and pause.</summary>
    static readonly ImmutableArray<InputButton> Remappable = [InputButton.Left, InputButton.Right, InputButton.Confirm, InputButton.Back, InputButton.Pause];

    /// <summary>The key's or gamepad button's name as the player reads it ("ENTER", "A"); keyboard and mouse share the keyboard's.</summary>
    string NameOf(InputButton button, InputDevice device);

    /// <summary>The button waiting for its next key or gamepad button, or null.</summary>
    InputButton? Listening { get; }

    void Listen(InputButton button);

    void StopListening();

    /// <summary>The bindings changed (a new key was taken); a form shows them again.</summary>
    int Version { get; }
}

using System.Collections.Immutable;
using System.Globalization;
using DoviSpace.Platform.Engine.Input;
using Raylib_cs;

namespace DoviSpace.Desktop.Input;

/// <summary>
/// The keys and gamepad buttons of the game's remappable buttons (steer left and right, confirm,
/// back, pause), kept as text in the settings ("Left=263/13;Right=262/11;..." with raylib's key
/// and gamepad button numbers). A binding taken by another button is swapped, so every button
/// keeps a key. A and D steer too, whatever the bindings.
/// </summary>
public sealed class KeyBindings : IKeyBindings
{
    private static readonly ImmutableDictionary<InputButton, (KeyboardKey Key, GamepadButton Pad)> Defaults = new Dictionary<InputButton, (KeyboardKey, GamepadButton)>
    {
        [InputButton.Left] = (KeyboardKey.Left, GamepadButton.LeftFaceLeft),
        [InputButton.Right] = (KeyboardKey.Right, GamepadButton.LeftFaceRight),
        [InputButton.Confirm] = (KeyboardKey.Enter, GamepadButton.RightFaceDown),
        [InputButton.Back] = (KeyboardKey.Escape, GamepadButton.RightFaceRight),
        [InputButton.Pause] = (KeyboardKey.P, GamepadButton.MiddleRight),
    }.ToImmutableDictionary();

    private readonly Dictionary<InputButton, (KeyboardKey Key, GamepadButton Pad)> _bindings = new(Defaults);

    public InputButton? Listening { get; private set; }

    public int Version { get; private set; }

    /// <summary>A binding changed; its text is what the settings keep.</summary>
    public event Action<string>? Changed;

    public KeyboardKey KeyOf(InputButton button) => _bindings.TryGetValue(button, out var b) ? b.Key : KeyboardKey.Null;

    public GamepadButton PadOf(InputButton button) => _bindings.TryGetValue(button, out var b) ? b.Pad : GamepadButton.Unknown;

    /// <summary>The remappable button a key gives, or null.</summary>
    public InputButton? ButtonOf(KeyboardKey key)
    {
        foreach ((InputButton button, (KeyboardKey k, _)) in _bindings)
            if (k == key) return button;
        return null;
    }

    public InputButton? ButtonOf(GamepadButton pad)
    {
        foreach ((InputButton button, (_, GamepadButton p)) in _bindings)
            if (p == pad) return button;
        return null;
    }

    public void Listen(InputButton button)
    {
        if (_bindings.ContainsKey(button)) Listening = button;
    }

    public void StopListening() => Listening = null;

    /// <summary>While listening: the key pressed becomes the button's (Esc while listening only stops).</summary>
    public bool Offer(KeyboardKey key)
    {
        if (Listening is not InputButton button) return false;
        Listening = null;
        if (key == KeyboardKey.Escape && button != InputButton.Back) return true;
        Bind(button, key, PadOf(button), ButtonOf(key), other => (KeyOf(button), PadOf(other)));
        return true;
    }

    public bool Offer(GamepadButton pad)
    {
        if (Listening is not InputButton button) return false;
        Listening = null;
        Bind(button, KeyOf(button), pad, ButtonOf(pad), other => (KeyOf(other), PadOf(button)));
        return true;
    }

    public string NameOf(InputButton button, InputDevice device)
    {
        if (!_bindings.TryGetValue(button, out var binding)) return "";
        return device == InputDevice.Gamepad ? PadName(binding.Pad) : KeyName(binding.Key);
    }

    /// <summary>
    /// Reads the settings' text; anything unreadable keeps the default of its button, a key or pad
    /// button named twice goes to the first, and a default taken by another button is swapped.
    /// </summary>
    public void Load(string? text)
    {
        foreach (var pair in Defaults) _bindings[pair.Key] = pair.Value;
        var loaded = new HashSet<InputButton>();
        foreach (string entry in (text ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split('=', '/');
            if (parts.Length != 3 || !Enum.TryParse(parts[0], out InputButton button) || !Defaults.ContainsKey(button) || loaded.Contains(button)) continue;
            if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int key) || !Enum.IsDefined((KeyboardKey)key) || key == 0) continue;
            if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int pad) || !Enum.IsDefined((GamepadButton)pad) || pad == 0) continue;
            if (loaded.Any(b => _bindings[b].Key == (KeyboardKey)key || _bindings[b].Pad == (GamepadButton)pad)) continue;
            _bindings[button] = ((KeyboardKey)key, (GamepadButton)pad);
            loaded.Add(button);
        }
        foreach (InputButton button in IKeyBindings.Remappable)
        {
            if (loaded.Contains(button)) continue;
            foreach (InputButton other in loaded)
            {
                if (_bindings[other].Key == _bindings[button].Key) _bindings[button] = (Defaults[other].Key, _bindings[button].Pad);
                if (_bindings[other].Pad == _bindings[button].Pad) _bindings[button] = (_bindings[button].Key, Defaults[other].Pad);
            }
        }
        Version++;
    }

    public string Text() => string.Join(";", IKeyBindings.Remappable.Select(b =>
        string.Create(CultureInfo.InvariantCulture, $"{b}={(int)KeyOf(b)}/{(int)PadOf(b)}")));

    private void Bind(InputButton button, KeyboardKey key, GamepadButton pad, InputButton? other, Func<InputButton, (KeyboardKey, GamepadButton)> swapped)
    {
        if (other is InputButton taken && taken != button) _bindings[taken] = swapped(taken);
        _bindings[button] = (key, pad);
        Version++;
        Changed?.Invoke(Text());
    }

    private static string KeyName(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "ESC",
        KeyboardKey.Enter => "ENTER",
        KeyboardKey.Space => "SPACE",
        KeyboardKey.Backspace => "BACKSPACE",
        KeyboardKey.LeftShift or KeyboardKey.RightShift => "SHIFT",
        KeyboardKey.LeftControl or KeyboardKey.RightControl => "CTRL",
        _ => key.ToString().ToUpperInvariant(),
    };

    private static string PadName(GamepadButton pad) => pad switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.MiddleRight => "START",
        GamepadButton.MiddleLeft => "SELECT",
        GamepadButton.LeftFaceLeft => "PAD LEFT",
        GamepadButton.LeftFaceRight => "PAD RIGHT",
        GamepadButton.LeftFaceUp => "PAD UP",
        GamepadButton.LeftFaceDown => "PAD DOWN",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger2 => "RT",
        _ => pad.ToString().ToUpperInvariant(),
    };
}

using Raylib_cs;

namespace DoviSpace.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, read from raylib's key queue, which keeps a press even
/// when the key is up again before the frame ends (its "pressed" query compares two once-a-frame
/// states and misses such a tap).
/// </summary>
public sealed class KeyPresses
{
    private readonly KeyboardKey[] _pressed = new KeyboardKey[16];
    private int _count;

    /// <summary>Once a frame, before the queries: takes this frame's presses off the queue.</summary>
    public void Read()
    {
        _count = 0;
        for (KeyboardKey key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (_count < _pressed.Length) _pressed[_count++] = key;
    }

    public bool WasPressed(KeyboardKey key) => Array.IndexOf(_pressed, key, 0, _count) >= 0;
}

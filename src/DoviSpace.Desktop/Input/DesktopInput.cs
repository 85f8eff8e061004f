using System.Collections.Immutable;
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using Raylib_cs;

namespace DoviSpace.Desktop.Input;

/// <summary>
/// Reads the mouse, touch points, keys and the first gamepad once per frame and reports them to
/// the world's input: the left button is pointer -1, touches are pointers 0..n, keys and gamepad
/// buttons are the game's input buttons, the steering keys, the d-pad and the left stick are the
/// steering axis. The window losing the focus (after it has had it once) is reported when
/// <see cref="ReportFocusLoss"/> is set.
/// Where the X server's own button events can be read, the left button's presses and releases
/// come from them, so a click shorter than a frame still counts.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private const int MaxTouches = 10;
    private const int Gamepad = 0;

    /// <summary>Stick travel below this is the stick at rest.</summary>
    public const float StickDeadZone = 0.25f;

    // The keys and gamepad buttons no player rebinds; the others come from the bindings.
    private static readonly ImmutableArray<(KeyboardKey Key, InputButton Button)> FixedKeys =
    [
        (KeyboardKey.KpEnter, InputButton.Confirm), (KeyboardKey.Up, InputButton.Up), (KeyboardKey.Down, InputButton.Down),
        (KeyboardKey.Tab, InputButton.Next),
    ];

    private static readonly ImmutableArray<(GamepadButton Pad, InputButton Button)> FixedPadButtons =
    [
        (GamepadButton.LeftFaceUp, InputButton.Up), (GamepadButton.LeftFaceDown, InputButton.Down),
    ];


    private readonly bool[] _buttonDown = new bool[Enum.GetValues<InputButton>().Length];
    private readonly bool[] _buttonNow = new bool[Enum.GetValues<InputButton>().Length];
    private bool _hadFocus;
    private bool _focused;
    private readonly X11ButtonEvents? _buttonEvents = X11ButtonEvents.TryOpen();
    private bool[] _edges = new bool[16];
    private bool[] _arriving = new bool[16];
    private int _edgeCount;
    private readonly bool[] _touchDown = new bool[MaxTouches];
    private readonly Vector2[] _touchPosition = new Vector2[MaxTouches];
    private readonly bool[] _touchSeen = new bool[MaxTouches];
    private bool _mouseDown;
    private Vector2 _mouse = new(float.NaN, float.NaN);

    /// <summary>Which keys and gamepad buttons give the remappable buttons.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>The game's button a key gives with the default bindings, or null.</summary>
    public static InputButton? ButtonOf(KeyboardKey key) => ButtonOf(key, new KeyBindings());

    /// <summary>The game's button a gamepad button gives with the default bindings, or null.</summary>
    public static InputButton? ButtonOf(GamepadButton pad) => ButtonOf(pad, new KeyBindings());

    public static InputButton? ButtonOf(KeyboardKey key, KeyBindings bindings)
    {
        foreach ((KeyboardKey k, InputButton button) in FixedKeys)
            if (k == key) return button;
        return bindings.ButtonOf(key);
    }

    public static InputButton? ButtonOf(GamepadButton pad, KeyBindings bindings)
    {
        foreach ((GamepadButton p, InputButton button) in FixedPadButtons)
            if (p == pad) return button;
        return bindings.ButtonOf(pad);
    }

    /// <summary>Whether losing the window's focus is reported (a person plays; not in runs that play by themselves).</summary>
    public bool ReportFocusLoss { get; set; }

    /// <param name="taps">This frame's key presses from raylib's queue: a key tapped between two frames counts as pressed and released.</param>
    public void Poll(World world, KeyPresses? taps = null)
    {
        InputState input = world.Input;
        int height = world.Screen.Height;

        Vector2 windowMouse = Raylib.GetMousePosition();
        Vector2 mouse = PointerSource.ToEngine(windowMouse, height);
        bool wasDown = _mouseDown;
        if (_buttonEvents is null) ReportButtonState(input, mouse);
        else ReportButtonEdges(input, mouse);
        if (wasDown == _mouseDown && mouse != _mouse)
        {
            if (_mouseDown) input.Move(Pointer.MouseId, mouse);
            else input.Hover(mouse);
            // The first reading is where the pointer happens to rest, not a move of the player's.
            if (!float.IsNaN(_mouse.X)) input.LastDevice = InputDevice.Mouse;
        }
        _mouse = mouse;

        PollTouches(input, windowMouse, Raylib.IsMouseButtonDown(MouseButton.Left), height);

        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        if (Bindings.Listening is not null)
        {
            TakeBinding(pad, taps);
            return;
        }
        PollButtons(input, pad, taps);
        KeyBindings b = Bindings;
        bool leftKey = Raylib.IsKeyDown(b.KeyOf(InputButton.Left)) || Raylib.IsKeyDown(KeyboardKey.A);
        bool rightKey = Raylib.IsKeyDown(b.KeyOf(InputButton.Right)) || Raylib.IsKeyDown(KeyboardKey.D);
        bool leftPad = pad && Raylib.IsGamepadButtonDown(Gamepad, b.PadOf(InputButton.Left));
        bool rightPad = pad && Raylib.IsGamepadButtonDown(Gamepad, b.PadOf(InputButton.Right));
        bool left = leftKey || leftPad;
        bool right = rightKey || rightPad;
        float stick = pad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) : 0f;
        if (leftKey || rightKey) input.LastDevice = InputDevice.Keyboard;
        if (leftPad || rightPad || Math.Abs(stick) >= StickDeadZone) input.LastDevice = InputDevice.Gamepad;
        if (Math.Abs(stick) >= StickDeadZone) input.Steer(stick, held: true);
        else input.Steer((right ? 1f : 0f) - (left ? 1f : 0f), held: left || right);

        bool focused = Raylib.IsWindowFocused();
        if (ReportFocusLoss && _hadFocus && _focused && !focused) input.ReportFocusLost();
        _hadFocus |= focused;
        _focused = focused;
    }

    /// <summary>While a button waits for its new key: the first key or gamepad button pressed is taken, and the game sees none of it.</summary>
    private void TakeBinding(bool pad, KeyPresses? taps)
    {
        for (int k = 1; k < 349; k++)
        {
            var key = (KeyboardKey)k;
            if ((taps?.WasPressed(key) == true || Raylib.IsKeyPressed(key)) && Bindings.Offer(key)) return;
        }
        if (!pad) return;
        for (int p = 1; p <= (int)GamepadButton.RightThumb; p++)
            if (Raylib.IsGamepadButtonPressed(Gamepad, (GamepadButton)p) && Bindings.Offer((GamepadButton)p)) return;
    }

    private void PollButtons(InputState input, bool pad, KeyPresses? taps)
    {
        Array.Clear(_buttonNow);
        KeyBindings bindings = Bindings;
        bool keyboard = false;
        bool gamepad = false;
        foreach ((KeyboardKey key, InputButton button) in FixedKeys)
            if (Raylib.IsKeyDown(key)) keyboard = _buttonNow[(int)button] = true;
        foreach (InputButton button in IKeyBindings.Remappable)
            if (Raylib.IsKeyDown(bindings.KeyOf(button))) keyboard = _buttonNow[(int)button] = true;
        if (pad)
        {
            foreach ((GamepadButton padButton, InputButton button) in FixedPadButtons)
                if (Raylib.IsGamepadButtonDown(Gamepad, padButton)) gamepad = _buttonNow[(int)button] = true;
            foreach (InputButton button in IKeyBindings.Remappable)
                if (Raylib.IsGamepadButtonDown(Gamepad, bindings.PadOf(button))) gamepad = _buttonNow[(int)button] = true;
        }
        if (keyboard) input.LastDevice = InputDevice.Keyboard;
        if (gamepad) input.LastDevice = InputDevice.Gamepad;
        for (int i = 0; i < _buttonNow.Length; i++)
        {
            if (!_buttonNow[i] && !_buttonDown[i] && taps is not null && Tapped((InputButton)i, taps))
            {
                input.PressButton((InputButton)i);
                input.ReleaseButton((InputButton)i);
                continue;
            }
            if (_buttonNow[i] == _buttonDown[i]) continue;
            if (_buttonNow[i]) input.PressButton((InputButton)i);
            else input.ReleaseButton((InputButton)i);
            _buttonDown[i] = _buttonNow[i];
        }
    }

    private bool Tapped(InputButton button, KeyPresses taps)
    {
        foreach ((KeyboardKey key, InputButton mapped) in FixedKeys)
            if (mapped == button && taps.WasPressed(key)) return true;
        return IKeyBindings.Remappable.Contains(button) && taps.WasPressed(Bindings.KeyOf(button));
    }

    public void Dispose() => _buttonEvents?.Dispose();

    private void ReportButtonState(InputState input, Vector2 mouse)
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !_mouseDown)
        {
            input.Press(Pointer.MouseId, mouse);
            input.LastDevice = InputDevice.Mouse;
        }
        else if (!down && _mouseDown) input.Release(Pointer.MouseId, mouse);
        _mouseDown = down;
    }

    /// <summary>
    /// Every press that begins over the window and every release of a press that did. Edges are
    /// reported a frame after they arrive: by then raylib has seen the pointer motion that came
    /// with them, so the position read from it is where the click happened.
    /// </summary>
    private void ReportButtonEdges(InputState input, Vector2 mouse)
    {
        int count = _edgeCount;
        (_edges, _arriving) = (_arriving, _edges);
        _edgeCount = _buttonEvents!.Drain(_arriving);
        for (int i = 0; i < count; i++)
        {
            if (_edges[i] && !_mouseDown && Raylib.IsCursorOnScreen())
            {
                input.Press(Pointer.MouseId, mouse);
                input.LastDevice = InputDevice.Mouse;
                _mouseDown = true;
            }
            else if (!_edges[i] && _mouseDown)
            {
                input.Release(Pointer.MouseId, mouse);
                _mouseDown = false;
            }
        }
    }

    private void PollTouches(InputState input, Vector2 windowMouse, bool mouseDown, int height)
    {
        Array.Clear(_touchSeen);
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < count; i++)
        {
            Vector2 window = Raylib.GetTouchPosition(i);
            if (PointerSource.IsMouseEcho(i, window, windowMouse, mouseDown)) continue;
            int id = Math.Clamp(Raylib.GetTouchPointId(i), 0, MaxTouches - 1);
            Vector2 point = PointerSource.ToEngine(window, height);
            _touchSeen[id] = true;
            if (!_touchDown[id]) input.Press(id, point);
            else if (point != _touchPosition[id]) input.Move(id, point);
            _touchDown[id] = true;
            _touchPosition[id] = point;
        }
        for (int id = 0; id < MaxTouches; id++)
        {
            if (!_touchDown[id] || _touchSeen[id]) continue;
            input.Release(id, _touchPosition[id]);
            _touchDown[id] = false;
        }
    }
}

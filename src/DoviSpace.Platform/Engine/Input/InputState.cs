using System.Numerics;

namespace DoviSpace.Platform.Engine.Input;

/// <summary>
/// Pointer input of the world. Hosts report presses, moves and releases at any time; the frame
/// loop applies them at the start of its input step, so every reader in a frame sees the same
/// state. A press and a release reported between two frames both show in the next one. The
/// buttons of keyboard and gamepad play (<see cref="InputButton"/>) work the same way.
/// </summary>
public sealed class InputState
{
    private static readonly int ButtonCount = Enum.GetValues<InputButton>().Length;

    private readonly List<Pointer> _pointers = [];
    private readonly Queue<PointerEvent> _pending = new();
    private readonly Queue<(InputButton Button, bool Down)> _pendingButtons = new();
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonPressed = new bool[ButtonCount];
    private bool _pendingFocusLost;

    public IReadOnlyList<Pointer> Pointers => _pointers;

    /// <summary>A left-button or touch press began this frame, not on a button.</summary>
    public bool PrimaryPressedThisFrame
    {
        get
        {
            foreach (Pointer pointer in _pointers)
                if (pointer.PressedThisFrame && pointer.Button == PointerButton.Left && !pointer.ClaimedByUi) return true;
            return false;
        }
    }

    /// <summary>Told of every event as the frame applies it, in order (a run's recording listens here).</summary>
    public event Action<PointerEvent>? Applied;

    /// <summary>Told of every button press and release as the frame applies it, in order (a run's recording listens here).</summary>
    public event Action<InputButton, bool>? ButtonApplied;

    /// <summary>Told when the frame applies a loss of the window's focus.</summary>
    public event Action? FocusLostApplied;

    /// <summary>The kind of device the player used last (the host reports it); hints name its keys.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Mouse;

    /// <summary>
    /// Sideways steering of keys or a stick, -1 (full left) to 1 (full right); 0 lets go. The
    /// frame loop turns it into a steering finger.
    /// </summary>
    public float SteerAxis { get; private set; }

    /// <summary>A steering key or the stick is held (both keys held steer nowhere but keep the finger down).</summary>
    public bool SteerHeld { get; private set; }

    /// <summary>The window lost the focus since the last frame.</summary>
    public bool FocusLostThisFrame { get; private set; }

    public void Steer(float axis, bool held)
    {
        SteerAxis = float.IsFinite(axis) ? Math.Clamp(axis, -1f, 1f) : 0f;
        SteerHeld = held;
    }

    public void PressButton(InputButton button) => _pendingButtons.Enqueue((button, true));

    public void ReleaseButton(InputButton button) => _pendingButtons.Enqueue((button, false));

    public bool ButtonPressedThisFrame(InputButton button) => _buttonPressed[(int)button];

    /// <summary>Any of the game's buttons went down this frame.</summary>
    public bool AnyButtonPressedThisFrame => Array.IndexOf(_buttonPressed, true) >= 0;

    public void ReportFocusLost() => _pendingFocusLost = true;


    public void Press(int id, Vector2 position, PointerButton button = PointerButton.Left) => Report(new PointerEvent(PointerEventKind.Press, id, position, button));

    public void Move(int id, Vector2 position) => Report(new PointerEvent(PointerEventKind.Move, id, position));

    public void Release(int id, Vector2 position) => Report(new PointerEvent(PointerEventKind.Release, id, position));

    /// <summary>The mouse stands at a position without a press (for hover).</summary>
    public void Hover(Vector2 position) => Report(new PointerEvent(PointerEventKind.Move, Pointer.MouseId, position));

    /// <summary>Reports an event for the next frame.</summary>
    public void Report(PointerEvent pointerEvent) => _pending.Enqueue(pointerEvent);

    public Pointer? Find(int id)
    {
        foreach (Pointer pointer in _pointers)
            if (pointer.Id == id) return pointer;
        return null;
    }

    /// <summary>Frame step: applies what the host reported since the last frame.</summary>
    public void BeginFrame()
    {
        while (_pendingButtons.Count > 0)
        {
            (InputButton button, bool down) = _pendingButtons.Dequeue();
            ButtonApplied?.Invoke(button, down);
            if (down && !_buttonDown[(int)button]) _buttonPressed[(int)button] = true;
            _buttonDown[(int)button] = down;
        }
        FocusLostThisFrame = _pendingFocusLost;
        _pendingFocusLost = false;
        if (FocusLostThisFrame) FocusLostApplied?.Invoke();
        foreach (Pointer pointer in _pointers) pointer.PreviousPosition = pointer.Position;
        while (_pending.Count > 0)
        {
            PointerEvent next = _pending.Dequeue();
            Applied?.Invoke(next);
            (PointerEventKind kind, int id, Vector2 position, PointerButton button) = next;
            Pointer? pointer = Find(id);
            switch (kind)
            {
                case PointerEventKind.Press:
                    if (pointer is null)
                    {
                        pointer = new Pointer(id) { PreviousPosition = position };
                        _pointers.Add(pointer);
                    }
                    else if (!pointer.IsDown)
                    {
                        pointer.PreviousPosition = position;
                    }
                    pointer.Button = button;
                    pointer.ClaimedByUi = false;
                    pointer.Position = position;
                    pointer.PressPosition = position;
                    pointer.IsDown = true;
                    pointer.PressedThisFrame = true;
                    break;
                case PointerEventKind.Move:
                    if (pointer is null)
                    {
                        pointer = new Pointer(id) { PreviousPosition = position };
                        _pointers.Add(pointer);
                    }
                    pointer.Position = position;
                    break;
                case PointerEventKind.Release:
                    if (pointer is null || !pointer.IsDown) break;
                    pointer.Position = position;
                    pointer.IsDown = false;
                    pointer.ReleasedThisFrame = true;
                    break;
            }
        }
    }

    internal void EndFrame()
    {
        Array.Clear(_buttonPressed);
        FocusLostThisFrame = false;
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            Pointer pointer = _pointers[i];
            pointer.PressedThisFrame = false;
            if (pointer.ReleasedThisFrame && !pointer.IsMouse) _pointers.RemoveAt(i);
            pointer.ReleasedThisFrame = false;
        }
    }
}

using System.Numerics;

namespace DoviSpace.Platform.Engine.Input;

/// <summary>
/// Pointer input of the world. Hosts report presses, moves and releases at any time; the frame
/// loop applies them at the start of its input step, so every reader in a frame sees the same
/// state. A press and a release reported between two frames both show in the next one.
/// </summary>
public sealed class InputState
{
    private readonly List<Pointer> _pointers = [];
    private readonly Queue<PointerEvent> _pending = new();

    public IReadOnlyList<Pointer> Pointers => _pointers;

    /// <summary>A left-button or touch press began this frame.</summary>
    public bool PrimaryPressedThisFrame
    {
        get
        {
            foreach (Pointer pointer in _pointers)
                if (pointer.PressedThisFrame && pointer.Button == PointerButton.Left) return true;
            return false;
        }
    }

    /// <summary>Told of every event as the frame applies it, in order (a run's recording listens here).</summary>
    public event Action<PointerEvent>? Applied;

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
        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            Pointer pointer = _pointers[i];
            pointer.PressedThisFrame = false;
            if (pointer.ReleasedThisFrame && !pointer.IsMouse) _pointers.RemoveAt(i);
            pointer.ReleasedThisFrame = false;
        }
    }
}

using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Platform.Touch;

/// <summary>
/// The touch layer: global finger notifications raised once per frame in the input step, in this
/// order for each pointer that is down or was released: <see cref="FingerDown"/> in the frame a
/// finger touches, <see cref="FingerUpdate"/> every frame while it touches (the frame of the touch
/// included), <see cref="FingerUp"/> in the frame it lifts. A pointer whose press a button claimed
/// is no finger. Handlers may subscribe and unsubscribe
/// while notifications are being raised; the change counts from the next notification on.
/// </summary>
public sealed class TouchInput
{
    private readonly World _world;
    private readonly Dictionary<int, Finger> _fingers = [];
    private readonly List<int> _lifted = [];

    public TouchInput(World world) => _world = world;

    /// <summary>
    /// How far a finger's world movement goes for its movement on the screen, 1 as the screen
    /// gives it: the steering sensitivity of the desktop's settings.
    /// </summary>
    public float DragScale { get; set; } = 1f;

    public event Action<Finger>? FingerDown;

    public event Action<Finger>? FingerUpdate;

    public event Action<Finger>? FingerUp;

    /// <summary>The fingers that touch the screen now.</summary>
    public IEnumerable<Finger> Fingers => _fingers.Values;

    /// <summary>Frame step: raises the notifications for the pointers of this frame.</summary>
    public void Update()
    {
        // An index loop: an interface enumerator would allocate every frame.
        IReadOnlyList<Pointer> pointers = _world.Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            Pointer pointer = pointers[i];
            if (!pointer.IsDown && !pointer.ReleasedThisFrame || pointer.ClaimedByUi) continue;
            if (!_fingers.TryGetValue(pointer.Id, out Finger? finger))
            {
                if (!pointer.PressedThisFrame && !pointer.IsDown) continue;
                finger = new Finger(this, pointer.Id)
                {
                    StartScreenPosition = pointer.PressPosition,
                    ScreenPosition = pointer.PressPosition,
                    LastScreenPosition = pointer.PressPosition,
                    Set = true,
                };
                _fingers[pointer.Id] = finger;
                Raise(FingerDown, finger, nameof(FingerDown));
            }

            finger.LastScreenPosition = finger.ScreenPosition;
            finger.ScreenPosition = pointer.Position;
            finger.Age += _world.Time.UnscaledDeltaTime;

            if (pointer.IsDown)
            {
                Raise(FingerUpdate, finger, nameof(FingerUpdate));
            }
            else
            {
                finger.Set = false;
                _lifted.Add(pointer.Id);
                Raise(FingerUp, finger, nameof(FingerUp));
            }
        }
        foreach (int id in _lifted) _fingers.Remove(id);
        _lifted.Clear();
    }

    internal Vector3 WorldDelta(Vector2 from, Vector2 to, float distance)
    {
        Engine.Rendering.Camera? camera = _world.MainCamera;
        if (camera is null) return Vector3.Zero;
        Vector3 a = camera.ScreenToWorldPoint(new Vector3(from, distance));
        Vector3 b = camera.ScreenToWorldPoint(new Vector3(to, distance));
        return (b - a) * DragScale;
    }

    private void Raise(Action<Finger>? handlers, Finger finger, string name)
    {
        if (handlers is null) return;
        try
        {
            handlers(finger);
        }
        catch (Exception exception)
        {
            _world.Log.Exception(exception, $"touch {name}");
        }
    }
}

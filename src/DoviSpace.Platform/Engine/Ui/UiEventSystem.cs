using System.Numerics;
using DoviSpace.Platform.Engine.Input;

namespace DoviSpace.Platform.Engine.Ui;

/// <summary>
/// Turns pointers into UI notifications, once per frame in the input step: enter and exit as
/// the element under a pointer changes, down on a press, up to the element the press began on
/// (wherever the release happens), and click when the release is over that same element. The
/// element hit is the top-most visible raycast target: highest canvas sorting order, then the
/// one drawn last in hierarchy order.
/// </summary>
public sealed class UiEventSystem
{
    private readonly World _world;
    private readonly Dictionary<int, SceneObject?> _hovered = [];
    private readonly Dictionary<int, SceneObject?> _pressed = [];
    private readonly PointerEventData _eventData = new();
    private readonly List<int> _gone = [];

    private SceneObject? _bestHit;
    private int _bestOrder;
    private int _bestIndex;
    private int _walkIndex;

    public UiEventSystem(World world) => _world = world;

    /// <summary>
    /// Frame step, before the touch layer: a press that begins on an element with a press handler
    /// (a button) is claimed by the UI, so the game does not take it as a touch.
    /// </summary>
    public void ClaimPresses()
    {
        IReadOnlyList<Pointer> pointers = _world.Input.Pointers;
        for (int p = 0; p < pointers.Count; p++)
        {
            Pointer pointer = pointers[p];
            if (!pointer.PressedThisFrame) continue;
            SceneObject? hit = Raycast(pointer.Position);
            pointer.ClaimedByUi = hit is not null && FindHandler<IPointerDownHandler>(hit) is not null;
        }
    }

    /// <summary>Frame step: sends the pointer notifications of this frame.</summary>
    public void Process()
    {
        IReadOnlyList<Pointer> pointers = _world.Input.Pointers;
        for (int p = 0; p < pointers.Count; p++)
        {
            Pointer pointer = pointers[p];
            // A touch held still over the same spot keeps what it hovers; anything else looks again.
            bool heldStill = !pointer.IsMouse && pointer.IsDown && !pointer.PressedThisFrame && pointer.Position == pointer.PreviousPosition;
            SceneObject? hit = heldStill
                ? _hovered.GetValueOrDefault(pointer.Id)
                : pointer.IsDown || pointer.PressedThisFrame || pointer.ReleasedThisFrame || pointer.IsMouse ? Raycast(pointer.Position) : null;
            Fill(pointer);

            SceneObject? hovered = _hovered.GetValueOrDefault(pointer.Id);
            // A lifting touch still hovers in its last frame; it exits after its up and click below.
            SceneObject? hoverTarget = pointer.IsMouse || pointer.IsDown || pointer.ReleasedThisFrame ? hit : null;
            if (hoverTarget != hovered) ChangeHover(pointer.Id, hovered, hoverTarget);

            if (pointer.PressedThisFrame)
            {
                _pressed[pointer.Id] = hit;
                if (hit is not null) Send<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e));
            }

            if (pointer.ReleasedThisFrame)
            {
                SceneObject? pressed = _pressed.GetValueOrDefault(pointer.Id);
                _pressed.Remove(pointer.Id);
                if (pressed is not null && !pressed.IsDestroyed)
                {
                    Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
                    Component? clickTarget = FindHandler<IPointerClickHandler>(pressed);
                    if (clickTarget is not null && hit is not null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
                        Call<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
                }
                if (!pointer.IsMouse) ChangeHover(pointer.Id, _hovered.GetValueOrDefault(pointer.Id), null);
            }
        }
        ForgetVanishedPointers();
    }

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        _bestHit = null;
        _bestOrder = int.MinValue;
        _bestIndex = -1;
        _walkIndex = 0;
        int width = _world.Screen.Width;
        int height = _world.Screen.Height;
        IReadOnlyList<Canvas> canvases = _world.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            Canvas canvas = canvases[c];
            if (canvas.IsDestroyed || !canvas.Enabled || !canvas.SceneObject.ActiveInHierarchy || !canvas.IsRootCanvas) continue;
            GraphicRaycaster? raycaster = canvas.GetComponent<GraphicRaycaster>();
            if (raycaster is null || !raycaster.Enabled) continue;
            Vector2 point = UiLayout.ScreenToCanvas(canvas, screen, _world.Screen);
            UiRect rootRect = canvas.RootRectFor(width, height, _world.Screen.UiScale);
            Walk(canvas.SceneObject, rootRect, point, canvas.SortingOrder, UiMetrics.For(canvas, _world.Screen));
        }
        return _bestHit;
    }

    private void Walk(SceneObject node, UiRect nodeRect, Vector2 point, int sortingOrder, in UiMetrics metrics)
    {
        if (!node.ActiveInHierarchy) return;
        CanvasGroup? group = node.GetComponent<CanvasGroup>();
        if (group is not null && !group.BlocksRaycasts) return;
        Canvas? canvas = node.GetComponent<Canvas>();
        if (canvas is not null && canvas.OverrideSorting) sortingOrder = canvas.SortingOrder;

        int index = _walkIndex++;
        Graphic? graphic = node.GetComponent<Graphic>();
        if (graphic is not null && graphic.IsVisible && graphic.RaycastTarget && nodeRect.Contains(point))
        {
            if (sortingOrder > _bestOrder || (sortingOrder == _bestOrder && index > _bestIndex))
            {
                _bestHit = node;
                _bestOrder = sortingOrder;
                _bestIndex = index;
            }
        }

        Transform nodeTransform = node.Transform;
        for (int i = 0; i < nodeTransform.ChildCount; i++)
        {
            Transform child = nodeTransform.GetChild(i);
            Walk(child.SceneObject, UiLayout.ChildRect(node, nodeRect, child, metrics), point, sortingOrder, metrics);
        }
    }

    private void ChangeHover(int pointerId, SceneObject? from, SceneObject? to)
    {
        if (from is not null && !from.IsDestroyed) Send<IPointerExitHandler>(from, static (h, e) => h.OnPointerExit(e));
        if (to is null) _hovered.Remove(pointerId);
        else
        {
            _hovered[pointerId] = to;
            Send<IPointerEnterHandler>(to, static (h, e) => h.OnPointerEnter(e));
        }
    }

    private void ForgetVanishedPointers()
    {
        _gone.Clear();
        foreach (int id in _hovered.Keys)
            if (_world.Input.Find(id) is null) _gone.Add(id);
        foreach (int id in _gone) _hovered.Remove(id);
    }

    private void Fill(Pointer pointer)
    {
        _eventData.PointerId = pointer.Id;
        _eventData.Button = pointer.Button;
        _eventData.Position = pointer.Position;
        _eventData.PressPosition = pointer.PressPosition;
    }

    private void Send<T>(SceneObject from, Action<T, PointerEventData> call) where T : class
    {
        Component? handler = FindHandler<T>(from);
        if (handler is not null) Call(handler, call);
    }

    private void Call<T>(Component handler, Action<T, PointerEventData> call) where T : class
    {
        try
        {
            call((T)(object)handler, _eventData);
        }
        catch (Exception exception)
        {
            _world.Log.Exception(exception, $"{handler}.{typeof(T).Name}");
        }
    }

    /// <summary>The first component implementing T on the object or its nearest ancestor, skipping disabled behaviours.</summary>
    private static Component? FindHandler<T>(SceneObject from) where T : class
    {
        // Index loops: the mouse is raycast every frame, and interface enumerators would allocate.
        for (Transform? up = from.Transform; up is not null; up = up.Parent)
        {
            IReadOnlyList<Component> components = up.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component component = components[i];
                if (component is T && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled)) return component;
            }
        }
        return null;
    }
}

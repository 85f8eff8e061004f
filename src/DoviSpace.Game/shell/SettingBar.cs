using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>
/// The bar of a slider on the settings form: a press on it starts a drag, and while the press
/// lasts the value follows the pointer across the bar (0 at its left end, 1 at its right end).
/// </summary>
public sealed class SettingBar : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private int? m_PointerId;
    private bool m_Released;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        m_PointerId = eventData.PointerId;
        m_Released = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != m_PointerId) return;
        m_PointerId = null;
        m_Released = true;
    }

    /// <summary>Whether a drag ended since the form last asked.</summary>
    public bool TakeRelease()
    {
        bool released = m_Released;
        m_Released = false;
        return released;
    }

    /// <summary>Where the dragging pointer stands along the bar, 0..1; null when nothing drags it.</summary>
    public float? DraggedFraction()
    {
        if (m_PointerId is not int id || World.Input.Find(id) is not Pointer pointer) return null;
        Canvas? canvas = UiLayout.RootCanvasOf(SceneObject);
        if (canvas is null) return null;
        UiRect rect = UiLayout.RectOf(SceneObject, World.Screen);
        if (rect.Size.X <= 0f) return null;
        float x = UiLayout.ScreenToCanvas(canvas, pointer.Position, World.Screen).X;
        return Math.Clamp((x - rect.Min.X) / rect.Size.X, 0f, 1f);
    }
}

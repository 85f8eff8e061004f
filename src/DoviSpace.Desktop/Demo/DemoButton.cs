using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Desktop.Demo;

/// <summary>A demo button that dims on hover and more while pressed, as the game's buttons do through their canvas group.</summary>
public sealed class DemoButton : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float HoverAlpha = 0.7f;
    public const float PressedAlpha = 0.6f;

    public int Clicks { get; private set; }

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public void OnPointerEnter(PointerEventData eventData) => Group.Alpha = HoverAlpha;

    public void OnPointerExit(PointerEventData eventData) => Group.Alpha = 1f;

    public void OnPointerDown(PointerEventData eventData) => Group.Alpha = PressedAlpha;

    public void OnPointerUp(PointerEventData eventData)
    {
        Group.Alpha = HoverAlpha;
        Clicks++;
    }
}

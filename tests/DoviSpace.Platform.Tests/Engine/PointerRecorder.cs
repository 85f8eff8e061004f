using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Platform.Tests;

/// <summary>A UI element's behaviour that records every pointer notification it receives.</summary>
public sealed class PointerRecorder : RecordingBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerEnter(PointerEventData eventData) => Record("enter");

    public void OnPointerExit(PointerEventData eventData) => Record("exit");

    public void OnPointerDown(PointerEventData eventData) => Record("down");

    public void OnPointerUp(PointerEventData eventData) => Record("up");

    public void OnPointerClick(PointerEventData eventData) => Record("click");
}

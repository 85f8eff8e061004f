namespace DoviSpace.Platform.Engine.Ui;

/// <summary>Receives the release of a press that began on the element, wherever the release happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

namespace DoviSpace.Platform.Engine.Ui;

/// <summary>Receives a press that begins on the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

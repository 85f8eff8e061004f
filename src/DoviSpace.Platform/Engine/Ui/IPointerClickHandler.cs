namespace DoviSpace.Platform.Engine.Ui;

/// <summary>Receives a press and release over the same element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

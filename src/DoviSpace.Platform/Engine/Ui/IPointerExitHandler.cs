namespace DoviSpace.Platform.Engine.Ui;

/// <summary>Receives the notification when a pointer leaves the element.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

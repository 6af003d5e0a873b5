namespace Ridgehaul.Platform.UI;

/// <summary>Told when a press that went down on the object ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

namespace Ridgehaul.Platform.UI;

/// <summary>Told when a press starts on the object (the nearest handler up from the hit object).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

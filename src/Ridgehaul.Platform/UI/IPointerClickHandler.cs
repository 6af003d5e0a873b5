namespace Ridgehaul.Platform.UI;

/// <summary>Told when a press went down and came up on the object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

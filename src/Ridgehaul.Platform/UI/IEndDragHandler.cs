namespace Ridgehaul.Platform.UI;

/// <summary>Told when the press that dragged the object ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

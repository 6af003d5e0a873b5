namespace Ridgehaul.Platform.UI;

/// <summary>Told when the object stops being the event system's selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}

using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> when a press goes down and comes up on it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised before the listeners of any button's click (for click sounds).</summary>
    [field: ProcessWide]
    public static event Action<Button>? AnyClicked;

    public ButtonClickedEvent OnClick { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        AnyClicked?.Invoke(this);
        OnClick.Invoke(this);
    }

    // a copy gets its own listener list, starting with the template's listeners
    protected internal override void OnCloned()
    {
        var copy = new ButtonClickedEvent();
        copy.CopyListenersFrom(OnClick);
        OnClick = copy;
    }
}

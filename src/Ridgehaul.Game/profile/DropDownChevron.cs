using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Profile;

/// <summary>The drop-down's arrow: down while the list is closed, up while it is open.</summary>
public sealed class DropDownChevron : Component
{
    /// <summary>The drop-down whose list the arrow follows.</summary>
    public SearchableDropDown? dropDown;

    /// <summary>The arrow image.</summary>
    public Image? arrow;

    /// <summary>Shown while the list is closed.</summary>
    public Sprite? closedSprite;

    /// <summary>Shown while the list is open.</summary>
    public Sprite? openSprite;

    protected override void LateUpdate()
    {
        if (dropDown is null || arrow is null)
        {
            return;
        }

        arrow.Sprite = dropDown.isContentHidden ? closedSprite : openSprite;
    }
}

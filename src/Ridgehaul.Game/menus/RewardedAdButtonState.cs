using Ridgehaul.Game.Ads;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>
/// A button that shows a rewarded ad says so when no ad is ready ("Loading ad…") and cannot
/// be pressed then, instead of taking a press that shows nothing.
/// </summary>
public sealed class RewardedAdButtonState : Component
{
    public const string LoadingCaption = "Loading ad…";

    public Button? button;

    /// <summary>What the button shows when an ad is ready: its icon and captions.</summary>
    public GameObject[] readyParts = [];

    /// <summary>The "Loading ad…" caption, shown in their place while none is.</summary>
    public GameObject? loadingPart;

    private int shown = -1;

    protected override void Update()
    {
        int ready = AdsController.Instance.RewardedAdReady ? 1 : 0;
        if (ready == shown)
        {
            return;
        }

        shown = ready;
        if (button is not null)
        {
            button.Interactable = ready == 1;
        }

        foreach (GameObject part in readyParts)
        {
            part.SetActive(ready == 1);
        }

        loadingPart?.SetActive(ready == 0);
    }
}

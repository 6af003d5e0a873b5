using Ridgehaul.Game.Garage;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.MenuViews;

/// <summary>
/// Keeps what surrounds the truck on show in step with the screen that browses it: its name
/// and details, the list card marked as shown, each card's owned or price tag and top speed,
/// and the coin beside each upgrade price (gone once the price reads "Fully Upgraded"). Reads
/// the screen's state every late update, so nothing has to notify it; texts are rebuilt only
/// when an upgrade changes a truck's figures.
/// </summary>
public sealed class TruckShowcaseView : Component
{
    private int shown = -1;
    private int[] upgradeStamps = [];

    /// <summary>The index of the truck on show, read from the screen that browses.</summary>
    public Func<int>? shownTruck;

    /// <summary>The catalogue the screen browses, for the owned tags.</summary>
    public TruckInfo[] trucks = [];

    /// <summary>Shows the name of the truck on show.</summary>
    public Text? nameText;

    /// <summary>Shows its one-line details.</summary>
    public Text? detailText;

    /// <summary>Names by truck index.</summary>
    public string[] names = [];

    /// <summary>The one-line details of a truck index.</summary>
    public Func<int, string>? detailOf;

    /// <summary>The line saying which haulage jobs the truck shown takes.</summary>
    public Text? haulageText;

    /// <summary>Makes that line for a truck index, and whether the truck fits (the line's colour).</summary>
    public Func<int, (string Text, bool Fits)>? haulageOf;

    /// <summary>Per truck, its list card's top speed (optional).</summary>
    public Text[] speedTexts = [];

    /// <summary>The list of trucks, scrolled so that the card of the truck on show is in view (optional).</summary>
    public ScrollRect? list;

    /// <summary>Per truck, the marker shown while it is on show (optional).</summary>
    public GameObject[] shownMarkers = [];

    /// <summary>Per truck, the tag shown while it is owned (optional).</summary>
    public GameObject[] ownedTags = [];

    /// <summary>Per truck, the tag shown while it is for sale (optional).</summary>
    public GameObject[] priceTags = [];

    /// <summary>Per truck, the icon that goes with its price tag (optional).</summary>
    public GameObject[] priceIcons = [];

    /// <summary>The next-upgrade price texts (optional).</summary>
    public Text[] upgradePrices = [];

    /// <summary>The coin icon beside each price text.</summary>
    public GameObject[] upgradeCoins = [];

    // a screen shown again may have moved on while hidden
    protected override void OnEnable()
    {
        // the job chosen may have changed since the screen was last shown
        shown = -1;
        upgradeStamps = Enumerable.Repeat(-1, trucks.Length).ToArray();
    }

    protected override void LateUpdate()
    {
        int index = shownTruck?.Invoke() ?? -1;
        bool upgraded = false;
        for (int i = 0; i < upgradeStamps.Length; i++)
        {
            int stamp = TruckFigures.UpgradeStamp(i);
            if (stamp != upgradeStamps[i])
            {
                upgradeStamps[i] = stamp;
                upgraded |= i == index;
                if (i < speedTexts.Length)
                {
                    speedTexts[i].Value = TruckFigures.SpeedText(i);
                }
            }
        }

        if (index != shown || upgraded)
        {
            shown = index;
            Show(index);
        }

        for (int i = 0; i < trucks.Length; i++)
        {
            bool owned = trucks[i].isBought;
            if (i < ownedTags.Length)
            {
                ownedTags[i].SetActive(owned);
            }

            if (i < priceTags.Length)
            {
                priceTags[i].SetActive(!owned);
            }

            if (i < priceIcons.Length)
            {
                priceIcons[i].SetActive(!owned);
            }
        }

        for (int i = 0; i < upgradePrices.Length && i < upgradeCoins.Length; i++)
        {
            upgradeCoins[i].SetActive(!string.Equals(upgradePrices[i].Value, MainMenuScript.FullyUpgradedText, StringComparison.Ordinal));
        }
    }

    private void Show(int index)
    {
        bool known = index >= 0 && index < names.Length;
        if (nameText is not null)
        {
            nameText.Value = known ? names[index] : string.Empty;
        }

        if (detailText is not null)
        {
            detailText.Value = known && detailOf is not null ? detailOf(index) : string.Empty;
        }

        if (haulageText is not null)
        {
            (string text, bool fits) = known && haulageOf is not null ? haulageOf(index) : (string.Empty, true);
            haulageText.Value = text;
            haulageText.Color = fits ? UiPalette.Success : UiPalette.Amber;
        }

        for (int i = 0; i < shownMarkers.Length; i++)
        {
            shownMarkers[i].SetActive(i == index);
        }

        // the cards run top to bottom in truck order
        if (list is not null && known && names.Length > 1)
        {
            list.VerticalNormalizedPosition = 1f - index / (float)(names.Length - 1);
        }
    }
}

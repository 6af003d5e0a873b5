using System.Globalization;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Garage;

/// <summary>
/// What the garage and the free-drive truck screen both show of a truck on offer: its model
/// in place of the one shown before, and for its ownership either the drive button or the buy
/// and watch-ad buttons with the price and the ads still to watch.
/// </summary>
internal static class TruckOfferView
{
    /// <summary>Shows <paramref name="shown"/> in place of <paramref name="hidden"/>; returns whether it is owned.</summary>
    public static bool Show(TruckInfo shown, TruckInfo? hidden, GameObject? playButton, GameObject? buyButton, GameObject? watchVideoButton,
        Text? priceText, Text? watchText, Component owner)
    {
        hidden?.truckModel?.SetActive(false);
        shown.truckModel?.SetActive(true);
        bool bought = shown.isBought;
        SceneFields.SetActive(playButton, bought, owner, nameof(playButton));
        SceneFields.SetActive(buyButton, !bought, owner, nameof(buyButton));
        SceneFields.SetActive(watchVideoButton, !bought, owner, nameof(watchVideoButton));
        priceText?.GameObject.SetActive(!bought);
        SceneFields.SetText(priceText, Plain(shown.cost), owner, nameof(priceText));
        SceneFields.SetText(watchText, Plain(shown.watchIndex), owner, nameof(watchText));
        return bought;
    }

    /// <summary>An integer as the screens show it.</summary>
    public static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}

using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Garage;

/// <summary>
/// A simpler truck choice: browses a catalogue, shows price and ad count, buys trucks 1 to 5
/// with coins and hands the chosen truck to the trailer choice. No ratings, upgrades,
/// tutorial or scroll list; browsing never changes "truck", only <see cref="SelectVehicle"/> does.
/// </summary>
public sealed class VehicleSelectionScript : Component
{
    /// <summary>The catalogue; the position is the truck index.</summary>
    public TruckInfo[] allTrucks = [];

    /// <summary>Index of the truck on show.</summary>
    public int currentIndex;

    /// <summary>Price of the truck on show.</summary>
    public Text? priceText;

    /// <summary>Ads still to watch for the truck on show.</summary>
    public Text? watchText;

    /// <summary>The balance, written whenever the screen is shown or its truck info changes.</summary>
    public Text? coinText;

    public GameObject? buyButton;

    public GameObject? playButton;

    public GameObject? watchVideoButton;

    public GameObject? levelSelectionPanel;

    /// <summary>This screen's panel.</summary>
    public GameObject? vehicleSelectionPanel;

    /// <summary>The trailer choice, opened by <see cref="SelectVehicle"/>.</summary>
    public GameObject? trailersObj;

    /// <summary>The not-enough-coins dialog, slid in over this screen when a purchase is refused for want of coins.</summary>
    public GameObject? notenoughCoins;

    public PanelAnimations? panelAnimations;

    private int LastIndex => allTrucks.Length - 1;

    /// <summary>Shows truck <paramref name="truckIndex"/>: its model, the buttons for its ownership, its price and ad count.</summary>
    public void UpdateInfo(int truckIndex)
    {
        if (!IsCatalogued(truckIndex))
        {
            Log.Warning($"{nameof(VehicleSelectionScript)}: truck {truckIndex} is not in the catalogue of {allTrucks.Length}; the screen is unchanged.");
            return;
        }

        TruckInfo? previous = IsCatalogued(currentIndex) ? allTrucks[currentIndex] : null;
        currentIndex = truckIndex;
        TruckOfferView.Show(allTrucks[truckIndex], previous, playButton, buyButton, watchVideoButton, priceText, watchText, this);
        ShowBalance();
    }

    /// <summary>
    /// Buys the truck on show when the balance reaches its fixed minimum; truck 0 is never sold
    /// here. Too few coins slides in the not-enough-coins dialog over this screen, as the garage does.
    /// </summary>
    public void BuyTruck()
    {
        int index = currentIndex;
        if (index == 0 || !IsCatalogued(index) || !TruckCatalogue.TryGetMinimumBalance(index, out int minimum))
        {
            return;
        }

        TruckInfo truck = allTrucks[index];
        int cost = truck.cost;
        int coins = Prefs.GetInt(StoredKeys.Coins);

        // a price above the fixed minimum would leave the balance negative, so it must be covered too
        if (coins < minimum || coins < cost)
        {
            SceneFields.SetActive(notenoughCoins, true, this, nameof(notenoughCoins));
            panelAnimations?.AnimatedPanelIn(8);
            return;
        }

        if (truck.OwnershipKey is not { } key)
        {
            Log.Error($"{nameof(VehicleSelectionScript)}: truck {index} has no model, so it has no ownership key; nothing was bought.");
            return;
        }

        // one transaction: a kill between them must not leave the truck owned and unpaid
        using (Prefs.Batch())
        {
            Prefs.SetInt(key, 1);
            Prefs.Save();
            Prefs.SetInt(StoredKeys.Coins, Prefs.GetInt(StoredKeys.Coins) - cost);
        }

        UpdateInfo(currentIndex);
    }

    /// <summary>Asks for a rewarded ad towards an unlock; the reward goes to the garage screen (<see cref="MainMenuScript.vehicleInstance"/>).</summary>
    public void WatchVideoToBuyTruck() => AdsController.Instance.ShowAdmobRewarded(RewardType.UnlockTruck);

    /// <summary>Shows the next truck, wrapping from the last to truck 0.</summary>
    public void Next()
    {
        currentIndex++;
        if (currentIndex > LastIndex)
        {
            currentIndex = 0;
        }

        DeactivateAllModels();
        UpdateInfo(currentIndex);
    }

    /// <summary>Shows the previous truck, wrapping from truck 0 to the last.</summary>
    public void Previous()
    {
        currentIndex--;
        if (currentIndex < 0)
        {
            currentIndex = LastIndex;
        }

        DeactivateAllModels();
        UpdateInfo(currentIndex);
    }

    /// <summary>Stores the truck on show as the one to drive and opens the trailer choice.</summary>
    public void SelectVehicle()
    {
        Prefs.SetInt(StoredKeys.Truck, currentIndex);
        SceneFields.SetActive(trailersObj, true, this, nameof(trailersObj));
    }

    /// <summary>Goes back to the level choice.</summary>
    public void BackToLevelsMenu()
    {
        SceneFields.SetActive(levelSelectionPanel, true, this, nameof(levelSelectionPanel));
        SceneFields.SetActive(vehicleSelectionPanel, false, this, nameof(vehicleSelectionPanel));
    }

    protected override void Start()
    {
        currentIndex = Prefs.GetInt(StoredKeys.Truck);
        DeactivateAllModels();
        UpdateInfo(currentIndex);
    }

    // coins change on other screens (garage, rewarded ads) while this one is hidden
    protected override void OnEnable() => ShowBalance();

    private void ShowBalance() => SceneFields.SetText(coinText, Plain(Prefs.GetInt(StoredKeys.Coins)), this, nameof(coinText));

    private static string Plain(int value) => TruckOfferView.Plain(value);

    private bool IsCatalogued(int index) => index >= 0 && index < allTrucks.Length;

    private void DeactivateAllModels()
    {
        foreach (TruckInfo truck in allTrucks)
        {
            truck.truckModel?.SetActive(false);
        }
    }
}

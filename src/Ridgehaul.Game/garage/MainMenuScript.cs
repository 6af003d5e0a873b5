using System.Globalization;
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Garage;

/// <summary>
/// The garage screen: browses the catalogue one truck at a time, shows price, ad count,
/// ratings and upgrade state, buys trucks with coins, asks for unlock ads and hands the chosen
/// truck to the trailer choice. Rewarded-ad unlocks reach it through <see cref="vehicleInstance"/>.
/// </summary>
public sealed class MainMenuScript : Component, IRewardedUnlock
{
    static MainMenuScript() => Engine.AddResetStep(() => vehicleInstance = null);

    /// <summary>Shown instead of the next upgrade's price once a rating took all three upgrades.</summary>
    public const string FullyUpgradedText = "Fully Upgraded";

    /// <summary>
    /// The garage that rewarded-ad unlocks act on, set when it starts and never cleared: after
    /// its scene is gone it is a destroyed component, which the ad service tests for.
    /// </summary>
    public static MainMenuScript? vehicleInstance;

    /// <summary>The catalogue in display order; the position is the truck index.</summary>
    public TruckInfo[] allTrucks = [];

    /// <summary>Lock markers, all made visible at start.</summary>
    public Image[] lockimages = [];

    /// <summary>
    /// Nine texts: current and maximum speed, handling and braking (0 to 5), then the price of
    /// the next speed, handling and braking upgrade (6 to 8).
    /// </summary>
    public Text[] TruckAttributes = [];

    /// <summary>Speed, handling and braking upgrade buttons (0 to 2); further entries are only re-enabled at each refresh.</summary>
    public Button[] upgradeButtons = [];

    /// <summary>One list button per truck, in catalogue order.</summary>
    public Button[] ScrollButtons = [];

    public GameObject? levelSelectionPanel;

    /// <summary>This truck-selection panel.</summary>
    public GameObject? vehicleSelectionPanel;

    public GameObject? notenoughCoins;

    /// <summary>Particle effect switched on after truck 0 is bought and played on a first speed upgrade.</summary>
    public GameObject? Particles;

    /// <summary>The trailer choice, opened by <see cref="SelectVehicle"/> for free driving.</summary>
    public GameObject? trailersObj;

    /// <summary>Opens the chosen parking or career level or haulage job at once: the first two are driven solo and a job brings its own trailer, so there is none to choose.</summary>
    public Action? startSolo;

    /// <summary>Price of the truck on show.</summary>
    public Text? priceText;

    /// <summary>Ads still to watch for the truck on show.</summary>
    public Text? watchText;

    public GameObject? buyButton;

    public GameObject? playButton;

    public GameObject? watchVideoButton;

    /// <summary>Index of the truck on show.</summary>
    public int currentIndex;

    public Image? speedred;

    public Image? handlingred;

    public Image? brakingred;

    public Image? speedgreen;

    public Image? handlinggreen;

    public Image? brakinggreen;

    /// <summary>Speed upgrades bought, as "n/3".</summary>
    public Text? upgradeAttemptSpeed;

    /// <summary>Handling upgrades bought, as "n/3".</summary>
    public Text? upgradeAttemptHandling;

    /// <summary>Braking upgrades bought, as "n/3".</summary>
    public Text? upgradeAttemptBraking;

    /// <summary>Supplies the rating records and the garage tutorial panels.</summary>
    public TruckUpgrades? truckUpgrades;

    /// <summary>Slides panel 1 (garage) out and 8 (not enough coins) in.</summary>
    public PanelAnimations? panelAnimations;

    /// <summary>The index of the last truck.</summary>
    private int LastIndex => allTrucks.Length - 1;

    private GameObject[] TutorialPanels => truckUpgrades?.TutorialPanels ?? [];

    /// <summary>Shows truck <paramref name="currenttruck"/> and refreshes every text, button and bar of the panel.</summary>
    public void TruckNumberAndUpdateStatud(int currenttruck)
    {
        int n = currenttruck;
        if (!IsCatalogued(n))
        {
            Log.Warning($"{nameof(MainMenuScript)}: truck {n} is not in the catalogue of {allTrucks.Length}; the panel is unchanged.");
            return;
        }

        TruckInfo? previous = IsCatalogued(currentIndex) ? allTrucks[currentIndex] : null;
        currentIndex = n;
        TruckInfo truck = allTrucks[n];
        bool bought = TruckOfferView.Show(truck, previous, playButton, buyButton, watchVideoButton, priceText, watchText, this);
        SelectScrollButton(n);
        if (bought)
        {
            Prefs.SetInt(StoredKeys.Truck, n);
        }

        foreach (Button button in upgradeButtons)
        {
            button.Interactable = true;
            SceneFields.SetAnimator(button.GameObject, true);
        }

        for (int k = 0; k < TruckRatings.Count && k < upgradeButtons.Length; k++)
        {
            SceneFields.SetAnimator(upgradeButtons[k].GameObject, bought);
            upgradeButtons[k].Interactable = bought;
        }

        if (RatingBars.Covers(n))
        {
            for (int k = 0; k < TruckRatings.Count; k++)
            {
                ShowRating(n, k, TruckRatings.Level(k, n));
            }
        }

        ShowUpgradeCount(upgradeAttemptSpeed, TruckRatings.Speed, n, nameof(upgradeAttemptSpeed));
        ShowUpgradeCount(upgradeAttemptHandling, TruckRatings.Handling, n, nameof(upgradeAttemptHandling));
        ShowUpgradeCount(upgradeAttemptBraking, TruckRatings.Braking, n, nameof(upgradeAttemptBraking));

        TruckInformation? record = Record(n);
        SetAttribute(0, General(Prefs.GetFloat(TruckRatings.ValueKey(TruckRatings.Speed, n))));
        SetAttribute(2, General(Prefs.GetFloat(TruckRatings.ValueKey(TruckRatings.Handling, n))));
        SetAttribute(4, General(Prefs.GetFloat(TruckRatings.ValueKey(TruckRatings.Braking, n))));
        if (record is not null)
        {
            SetAttribute(1, General(record.maxSpeed));
            SetAttribute(3, General(record.maxHandling));
            SetAttribute(5, General(record.maxBrake));
        }
    }

    /// <summary>Shows the next truck, wrapping from the last to truck 0.</summary>
    public void Next()
    {
        currentIndex++;
        if (currentIndex > LastIndex)
        {
            currentIndex = 0;
        }

        ShowOnly(currentIndex);
    }

    /// <summary>Shows the previous truck, wrapping from truck 0 to the last.</summary>
    public void Previous()
    {
        currentIndex--;
        if (currentIndex < 0)
        {
            currentIndex = LastIndex;
        }

        ShowOnly(currentIndex);
    }

    /// <summary>Shows truck <paramref name="index"/> (a scroll-list button).</summary>
    public void SelectTruck(int index)
    {
        currentIndex = index;
        ShowOnly(index);
    }

    /// <summary>
    /// Buys the truck on show when the balance reaches the fixed minimum of its index (not
    /// merely its price); otherwise the not-enough-coins panel slides in.
    /// </summary>
    public void BuyTruck()
    {
        int index = currentIndex;
        if (!IsCatalogued(index))
        {
            Log.Warning($"{nameof(MainMenuScript)}: cannot buy truck {index}; the catalogue holds {allTrucks.Length}.");
            return;
        }

        TruckInfo truck = allTrucks[index];
        int cost = truck.cost;
        int coins = Prefs.GetInt(StoredKeys.Coins);

        // a price above the fixed minimum would leave the balance negative, so it must be covered too
        bool allowed = TruckCatalogue.TryGetMinimumBalance(index, out int minimum) && coins >= minimum && coins >= cost;
        if (!allowed)
        {
            SceneFields.SetActive(notenoughCoins, true, this, nameof(notenoughCoins));
            if (panelAnimations is null)
            {
                Log.Warning($"{nameof(MainMenuScript)}.{nameof(panelAnimations)} is not set on '{Name}'.");
                return;
            }

            panelAnimations.AnimatedPanelIn(8);
            panelAnimations.AnimatedPanelOut(1);
            return;
        }

        if (truck.OwnershipKey is not { } key)
        {
            Log.Error($"{nameof(MainMenuScript)}: truck {index} has no model, so it has no ownership key; nothing was bought.");
            return;
        }

        SceneFields.SetActive(notenoughCoins, false, this, nameof(notenoughCoins));
        // one transaction: a kill between them must not leave the truck owned and unpaid
        using (Prefs.Batch())
        {
            Prefs.SetInt(key, 1);
            Prefs.Save();
            Prefs.SetInt(StoredKeys.Coins, Prefs.GetInt(StoredKeys.Coins) - cost);
            Prefs.SetInt(StoredKeys.Truck, index);
        }

        if (index == 0)
        {
            SceneFields.SetActive(Particles, true, this, nameof(Particles));
            if (Tutorial.IsRunning)
            {
                GameObject[] panels = TutorialPanels;
                SceneFields.SetActive(panels, 1, false, this, nameof(TruckUpgrades.TutorialPanels));
                SceneFields.SetActive(panels, 2, true, this, nameof(TruckUpgrades.TutorialPanels));
                SceneFields.SetActive(panels, 3, true, this, nameof(TruckUpgrades.TutorialPanels));
                SceneFields.SetAnimator(playButton, false);
            }
        }

        TruckNumberAndUpdateStatud(index);
    }

    /// <summary>Asks for a rewarded ad that counts down the unlock of the truck on show.</summary>
    public void WatchVideoToBuyTruck() => AdsController.Instance.ShowAdmobRewarded(RewardType.UnlockTruck);

    /// <summary>Asks for a rewarded ad that pays coins.</summary>
    public void WatchVideoToEarnCoins() => AdsController.Instance.ShowAdmobRewarded(RewardType.DoubleReward);

    /// <summary>
    /// Stores the truck on show as the one to drive, then starts a parking or career level at
    /// once (they go without a trailer) or opens the trailer choice; ownership is not tested
    /// (the play button only shows for owned trucks).
    /// </summary>
    public void SelectVehicle()
    {
        Prefs.SetInt(StoredKeys.Truck, currentIndex);
        // a haulage job brings its own trailer, waiting at the depot
        bool solo = Prefs.GetInt(StoredKeys.ParkingMode) == 1 || Prefs.GetInt(StoredKeys.CareerMode) == 1 || Prefs.GetInt(StoredKeys.HaulageMode) == 1;
        if (solo && startSolo is not null)
        {
            startSolo();
            return;
        }

        SceneFields.SetActive(trailersObj, true, this, nameof(trailersObj));
    }

    /// <summary>Goes back to the level choice.</summary>
    public void BackToLevelsMenu()
    {
        SceneFields.SetActive(levelSelectionPanel, true, this, nameof(levelSelectionPanel));
        SceneFields.SetActive(vehicleSelectionPanel, false, this, nameof(vehicleSelectionPanel));
    }

    /// <summary>Quits the game.</summary>
    public void QuitGame() => Application.Quit();

    /// <summary>Greys out upgrade button <paramref name="id"/> and makes it non-interactable.</summary>
    public void DisableButton(int id)
    {
        if (id < 0 || id >= upgradeButtons.Length)
        {
            Log.Warning($"{nameof(MainMenuScript)}: no upgrade button {id} ({upgradeButtons.Length} buttons).");
            return;
        }

        Button button = upgradeButtons[id];
        if (button.GetComponent<Image>() is { } image)
        {
            image.Color = GarageLook.DisabledGrey;
        }

        button.Interactable = false;
    }

    protected override void Start()
    {
        SceneFields.DeactivateAll(TutorialPanels);
        if (Tutorial.IsRunning)
        {
            SceneFields.SetActive(TutorialPanels, 1, true, this, nameof(TruckUpgrades.TutorialPanels));
        }

        AdsController.Instance.ShowBanner();
        vehicleInstance = this;
        AdsController.Instance.UnlockTarget = this;

        int stored = Prefs.GetInt(StoredKeys.Truck);
        if (!IsCatalogued(stored))
        {
            // a selection beyond the catalogue would leave the panel empty; show the first truck instead
            Log.Warning($"{nameof(MainMenuScript)}: stored truck {stored} is not in the catalogue of {allTrucks.Length}; showing truck 0.");
            stored = 0;
        }

        currentIndex = stored;
        TruckNumberAndUpdateStatud(currentIndex);

        foreach (Image image in lockimages)
        {
            image.Enabled = true;
        }

        if (Prefs.GetInt(StoredKeys.Companel) == 1)
        {
            SceneFields.SetActive(levelSelectionPanel, true, this, nameof(levelSelectionPanel));
            Prefs.SetInt(StoredKeys.Companel, 0);
        }

        SceneFields.SetActive(Particles, false, this, nameof(Particles));
    }

    private static string Plain(int value) => TruckOfferView.Plain(value);

    // up to seven significant digits, no trailing zeros: 20 shows as 20, 22.5 as 22.5
    private static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private bool IsCatalogued(int index) => index >= 0 && index < allTrucks.Length;

    private TruckInformation? Record(int index)
    {
        TruckInformation[] records = truckUpgrades?.ALLTrucks ?? [];
        return index >= 0 && index < records.Length ? records[index] : null;
    }

    // the refresh switches the model on and selects its list button
    private void ShowOnly(int index)
    {
        DeactivateAllModels();
        TruckNumberAndUpdateStatud(index);
    }

    private void DeactivateAllModels()
    {
        foreach (TruckInfo truck in allTrucks)
        {
            truck.truckModel?.SetActive(false);
        }
    }

    private void SelectScrollButton(int index)
    {
        if (index < ScrollButtons.Length)
        {
            EventSystem.Current.SetSelectedGameObject(ScrollButtons[index].GameObject);
        }
    }

    private void ShowRating(int n, int rating, int level)
    {
        (Image? red, Image? green) = rating switch
        {
            TruckRatings.Speed => (speedred, speedgreen),
            TruckRatings.Handling => (handlingred, handlinggreen),
            _ => (brakingred, brakinggreen),
        };

        if (level < 0 || level > TruckRatings.MaxUpgrades)
        {
            // a count the upgrades never write: the rating keeps what it showed
            return;
        }

        if (red is not null)
        {
            red.FillAmount = RatingBars.RedFill(n, rating);
        }

        if (green is not null)
        {
            green.FillAmount = RatingBars.GreenFill(n, rating, level);
        }

        if (level < TruckRatings.MaxUpgrades)
        {
            if (Record(n) is { } record)
            {
                SetAttribute(6 + rating, Plain(record.UpgradeCost(rating, level + 1)));
            }

            return;
        }

        SetAttribute(6 + rating, FullyUpgradedText);
        if (rating < upgradeButtons.Length)
        {
            upgradeButtons[rating].Interactable = false;
            SceneFields.SetAnimator(upgradeButtons[rating].GameObject, false);
        }
    }

    private void ShowUpgradeCount(Text? target, int rating, int n, string field) =>
        SceneFields.SetText(target, Plain(TruckRatings.Level(rating, n)) + "/3", this, field);

    private void SetAttribute(int index, string value)
    {
        if (index < TruckAttributes.Length)
        {
            TruckAttributes[index].text = value;
        }
    }

    /// <summary>One step towards unlocking the truck on show; only the unlock itself is stored.</summary>
    public bool UnlockStep()
    {
        // a garage left behind by a scene load or an engine reset pays nothing
        if (IsDestroyed || vehicleInstance != this)
        {
            return false;
        }

        int index = currentIndex;
        if (index < 0 || index >= allTrucks.Length)
        {
            Log.Warning($"{nameof(MainMenuScript)}: the garage's truck {index} is not in its catalogue of {allTrucks.Length}; no unlock step.");
            return false;
        }

        TruckInfo truck = allTrucks[index];
        Log.Info(truck.watchIndex.ToString(CultureInfo.InvariantCulture));
        truck.watchIndex--;
        if (truck.watchIndex > 0)
        {
            return true;
        }

        if (truck.OwnershipKey is not { } key)
        {
            Log.Warning($"{nameof(MainMenuScript)}: truck {index} has no model, so no ownership key to store.");
            return true;
        }

        Prefs.SetInt(key, 1);
        TruckNumberAndUpdateStatud(index);
        Prefs.Save();
        return true;
    }

    public (int Watched, int Total)? UnlockProgress
    {
        get
        {
            if (IsDestroyed || currentIndex < 0 || currentIndex >= allTrucks.Length || currentIndex >= TruckCatalogue.AdCounts.Count)
            {
                return null;
            }

            int total = TruckCatalogue.AdCounts[currentIndex];
            return (Math.Clamp(total - allTrucks[currentIndex].watchIndex, 0, total), total);
        }
    }
}

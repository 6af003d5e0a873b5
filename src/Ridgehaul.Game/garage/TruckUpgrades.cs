using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Garage;

/// <summary>
/// The garage's ratings and upgrades: seeds every truck's stored ratings on the first start
/// ever, rebuilds the rating records and upgrade prices at every start, sells speed, handling
/// and braking upgrades, and runs the later garage steps of the first-run tutorial.
/// </summary>
public sealed class TruckUpgrades : Component
{
    /// <summary>What each later truck adds to every upgrade price of the previous one.</summary>
    public const int PriceStep = 100;

    // truck 0's seeded ratings: speed, max speed, handling, max handling, braking, max braking
    private static readonly float[] FirstTruckRatings = [20f, 50f, 20f, 29f, 27f, 36f];

    // what each later truck adds to the previous one's six seeded ratings
    private static readonly float[] RatingSteps = [10f, 10f, 2f, 2f, 2f, 2f];

    /// <summary>One record per catalogue truck, by truck index.</summary>
    public TruckInformation[] ALLTrucks = [];

    /// <summary>The catalogue component, refreshed after every upgrade attempt.</summary>
    public MainMenuScript? mainMenuScript;

    /// <summary>The not-enough-coins panel; hidden at start.</summary>
    public GameObject? notenoughCoins;

    /// <summary>Panel 1 is the garage, 8 not enough coins, 9 the upgrade panel.</summary>
    public PanelAnimations? panelAnimations;

    /// <summary>The garage's tutorial hint panels, entries 0 to 5.</summary>
    public GameObject[] TutorialPanels = [];

    /// <summary>Upgrade button press: <paramref name="buttonid"/> 1 speed, 2 handling, 3 braking, for the truck stored under "truck".</summary>
    public void Upgrade(int buttonid) => UpdateTruck(buttonid, Prefs.GetInt(StoredKeys.Truck));

    /// <summary>Sells one upgrade of the chosen rating for truck <paramref name="currenttruck"/> if the balance covers it, then refreshes the garage.</summary>
    public void UpdateTruck(int buttonid, int currenttruck)
    {
        int n = currenttruck;
        int rating = buttonid - 1;
        if (rating is >= 0 and < TruckRatings.Count)
        {
            if (n < 0 || n >= ALLTrucks.Length)
            {
                Log.Warning($"{nameof(TruckUpgrades)}: truck {n} has no rating record ({ALLTrucks.Length} records); nothing was upgraded.");
            }
            else
            {
                Sell(rating, n);
            }
        }

        if (mainMenuScript is null)
        {
            Log.Warning($"{nameof(TruckUpgrades)}.{nameof(mainMenuScript)} is not set on '{Name}'.");
            return;
        }

        mainMenuScript.TruckNumberAndUpdateStatud(n);
    }

    /// <summary>Leaves the upgrade panel for the garage and asks for an interstitial.</summary>
    public void BackFromUpgradeMenu()
    {
        if (panelAnimations is null)
        {
            Log.Warning($"{nameof(TruckUpgrades)}.{nameof(panelAnimations)} is not set on '{Name}'.");
        }
        else
        {
            panelAnimations.AnimatedPanelOut(9);
            panelAnimations.AnimatedPanelIn(1);
        }

        AdsController.Instance.ShowAdmobInterstitial();
        if (Tutorial.IsRunning)
        {
            SceneFields.SetActive(TutorialPanels, 5, true, this, nameof(TutorialPanels));
            SceneFields.SetAnimator(mainMenuScript?.playButton, false);
        }
    }

    protected override void Start()
    {
        SceneFields.DeactivateAll(TutorialPanels);
        if (Tutorial.IsRunning)
        {
            SceneFields.SetActive(TutorialPanels, 0, true, this, nameof(TutorialPanels));
        }

        SceneFields.SetActive(notenoughCoins, false, this, nameof(notenoughCoins));
        if (ALLTrucks.Length == 0)
        {
            Log.Warning($"{nameof(TruckUpgrades)} on '{Name}' has no rating records; nothing was seeded or loaded.");
            return;
        }

        // only the number of records comes from the scene, so a missing one is simply made
        for (int i = 0; i < ALLTrucks.Length; i++)
        {
            ALLTrucks[i] ??= new TruckInformation();
        }

        TruckInformation first = ALLTrucks[0];
        first.SetUpgradeCosts(TruckRatings.Speed, 300, 500, 700);
        first.SetUpgradeCosts(TruckRatings.Handling, 200, 400, 600);
        first.SetUpgradeCosts(TruckRatings.Braking, 100, 300, 500);

        if (Prefs.GetInt(StoredKeys.First1) == 0)
        {
            Seed();
        }

        for (int i = 0; i < ALLTrucks.Length; i++)
        {
            Load(ALLTrucks[i], i);
            if (i > 0)
            {
                CopyPricesPlusStep(ALLTrucks[i - 1], ALLTrucks[i]);
            }
        }
    }

    private static void Load(TruckInformation record, int i)
    {
        record.baseSpeed = record.currentspeed = Prefs.GetFloat(StoredKeys.ForTruck(StoredKeys.SpeedPrefix, i));
        record.maxSpeed = Prefs.GetFloat(StoredKeys.ForTruck(StoredKeys.MaxSpeedPrefix, i));
        record.basehandling = record.currenthandling = Prefs.GetFloat(StoredKeys.ForTruck(StoredKeys.HandlingPrefix, i));
        record.maxHandling = Prefs.GetFloat(StoredKeys.ForTruck(StoredKeys.MaxHandlingPrefix, i));
        record.baseBrake = record.currentBark = Prefs.GetFloat(StoredKeys.ForTruck(StoredKeys.BrakePrefix, i));
        record.maxBrake = Prefs.GetFloat(StoredKeys.ForTruck(StoredKeys.MaxBrakePrefix, i));
    }

    private static void CopyPricesPlusStep(TruckInformation previous, TruckInformation record)
    {
        for (int rating = 0; rating < TruckRatings.Count; rating++)
        {
            record.SetUpgradeCosts(
                rating,
                previous.UpgradeCost(rating, 1) + PriceStep,
                previous.UpgradeCost(rating, 2) + PriceStep,
                previous.UpgradeCost(rating, 3) + PriceStep);
        }
    }

    private static void Store(TruckInformation record, int i, float[] ratings)
    {
        record.baseSpeed = ratings[0];
        record.maxSpeed = ratings[1];
        record.basehandling = ratings[2];
        record.maxHandling = ratings[3];
        record.baseBrake = ratings[4];
        record.maxBrake = ratings[5];
        Prefs.SetFloat(StoredKeys.ForTruck(StoredKeys.SpeedPrefix, i), ratings[0]);
        Prefs.SetFloat(StoredKeys.ForTruck(StoredKeys.MaxSpeedPrefix, i), ratings[1]);
        Prefs.SetFloat(StoredKeys.ForTruck(StoredKeys.HandlingPrefix, i), ratings[2]);
        Prefs.SetFloat(StoredKeys.ForTruck(StoredKeys.MaxHandlingPrefix, i), ratings[3]);
        Prefs.SetFloat(StoredKeys.ForTruck(StoredKeys.BrakePrefix, i), ratings[4]);
        Prefs.SetFloat(StoredKeys.ForTruck(StoredKeys.MaxBrakePrefix, i), ratings[5]);
    }

    // the first start ever: truck 0's ratings, each later truck a step above the one before
    private void Seed()
    {
        float[] ratings = (float[])FirstTruckRatings.Clone();
        for (int i = 0; i < ALLTrucks.Length; i++)
        {
            if (i > 0)
            {
                for (int r = 0; r < ratings.Length; r++)
                {
                    ratings[r] += RatingSteps[r];
                }
            }

            Store(ALLTrucks[i], i, ratings);
        }

        Prefs.SetInt(StoredKeys.First1, 1);
    }

    private void Sell(int rating, int n)
    {
        string levelKey = TruckRatings.LevelKey(rating, n);
        int level = Prefs.GetInt(levelKey);
        if (level < 0 || level >= TruckRatings.MaxUpgrades)
        {
            return;
        }

        int price = ALLTrucks[n].UpgradeCost(rating, level + 1);
        if (Prefs.GetInt(StoredKeys.Coins) < price)
        {
            if (panelAnimations is null)
            {
                Log.Warning($"{nameof(TruckUpgrades)}.{nameof(panelAnimations)} is not set on '{Name}'.");
                return;
            }

            panelAnimations.AnimatedPanelOut(1);
            panelAnimations.AnimatedPanelIn(8);
            return;
        }

        string valueKey = TruckRatings.ValueKey(rating, n);
        // one transaction: the upgrade, its price and its count land together or not at all
        using (Prefs.Batch())
        {
            Prefs.SetFloat(valueKey, Prefs.GetFloat(valueKey) + TruckRatings.Step(rating));
            Prefs.SetInt(StoredKeys.Coins, Prefs.GetInt(StoredKeys.Coins) - price);
            Prefs.SetInt(levelKey, level + 1);
        }

        if (rating == TruckRatings.Speed && level == 0)
        {
            PlayParticles();
            SceneFields.DeactivateAll(TutorialPanels);
            SceneFields.SetActive(TutorialPanels, 4, true, this, nameof(TutorialPanels));
        }
    }

    private void PlayParticles()
    {
        GameObject? particles = mainMenuScript?.Particles;
        if (particles?.GetComponentInChildren<ParticleSystem>(includeInactive: true) is { } system)
        {
            system.Play();
            return;
        }

        Log.Warning($"{nameof(TruckUpgrades)}: the garage has no particle effect to play.");
    }
}

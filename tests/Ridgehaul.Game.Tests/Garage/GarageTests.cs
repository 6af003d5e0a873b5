/*
 * Tests the garage: buying trucks, owning them, paging through them, their rating bars and
 * unlocking them by ads. Each test but the catalogue's makes a GameTestFixture, then a GarageRig,
 * and runs one frame in which the garage starts. What the start reads, such as the selected truck
 * and upgrade counts, must be stored before that frame. The tests then call the garage as its
 * buttons would and compare Prefs with what the rig's objects show.
 */
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Garage;

/// <summary>
/// xUnit runs the tests of one collection one after another. These need that, because the engine,
/// Prefs, the registered garage and the ad service are static.
/// </summary>
[Collection("Engine")]
public sealed class GarageTests
{
    // prices below the fixed minimums, so a purchase shows which one it charged
    private static readonly int[] CheapCosts = [400, 900, 2900, 4900, 6900, 8900];

    // the garage's bar table, by truck: red, then green for speed, handling, braking at L = 0..3
    public static TheoryData<int, int> EveryTruckAndUpgradeCount()
    {
        // Six trucks with 0 to 3 upgrades each give 24 rows.
        var rows = new TheoryData<int, int>();
        for (int truck = 0; truck < 6; truck++)
        {
            for (int level = 0; level <= 3; level++)
            {
                rows.Add(truck, level);
            }
        }

        return rows;
    }

    /// <summary>
    /// The rows lie on both sides of the fixed minimum. Truck 0 costs 400 here, yet 499 coins do
    /// not buy it; 500 do, and leave 100.
    /// </summary>
    [Theory]
    [InlineData(0, 499, false)]
    [InlineData(0, 500, true)]
    [InlineData(1, 999, false)]
    [InlineData(1, 1000, true)]
    [InlineData(3, 4999, false)]
    [InlineData(5, 8999, false)]
    [InlineData(5, 9000, true)]
    public void A_purchase_needs_the_fixed_minimum_balance_and_charges_the_price(int truck, int coins, bool bought)
    {
        using var game = new GameTestFixture();
        // Past the first run, a purchase brings up no tutorial panels.
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        var rig = new GarageRig(costs: CheapCosts);
        game.Frames(1);
        Prefs.SetInt(StoredKeys.Coins, coins);
        // BuyTruck takes no argument and buys the truck on show, so the truck has to be selected
        // first.
        rig.Garage.SelectTruck(truck);

        rig.Garage.BuyTruck();

        string key = TruckTable.Names[truck];
        Assert.Equal(bought, Prefs.HasKey(key));
        Assert.Equal(bought ? coins - CheapCosts[truck] : coins, Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(bought ? truck : 0, Prefs.GetInt(StoredKeys.Truck));
        Assert.Equal(!bought, rig.NotEnoughCoins.ActiveSelf);
        // A refusal slides number 8 in and number 1 out; a sale must move neither.
        Assert.Equal(!bought, rig.SlidIn(8));
        Assert.Equal(!bought, rig.SlidOut(1));
        Assert.Equal(bought, rig.Garage.playButton!.ActiveSelf);
        // Buying truck 0 turns the particles on; the sales of trucks 1 and 5 must leave them off.
        Assert.Equal(bought && truck == 0, rig.Garage.Particles!.ActiveSelf);
    }

    /// <summary>
    /// Truck 1 costs 1500 here, above its fixed minimum of 1000. So 1200 coins pass the minimum and
    /// still buy nothing, while 1500 pay exactly and leave 0.
    /// </summary>
    [Theory]
    [InlineData(1200, false)]
    [InlineData(1500, true)]
    public void A_price_above_the_minimum_must_be_covered_too(int coins, bool bought)
    {
        using var game = new GameTestFixture();
        var rig = new GarageRig(costs: [500, 1500, 3000, 5000, 7000, 9000]);
        game.Frames(1);
        Prefs.SetInt(StoredKeys.Coins, coins);
        rig.Garage.SelectTruck(1);

        rig.Garage.BuyTruck();

        Assert.Equal(bought, Prefs.HasKey(TruckTable.Names[1]));
        Assert.Equal(bought ? 0 : coins, Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(!bought, rig.SlidIn(8));
    }

    /// <summary>
    /// Truck 2 gets a price of 0, a negative one, and a real one without and with its key. The
    /// first two make it owned with nothing stored; at 900 only the key does.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(-5, false, true)]
    [InlineData(900, false, false)]
    [InlineData(900, true, true)]
    public void Ownership_comes_from_a_free_price_or_the_stored_key_and_only_owned_trucks_become_the_selection(int cost, bool keyStored, bool owned)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Truck, 0);
        Prefs.SetInt(TruckTable.Names[0], 1);
        if (keyStored)
        {
            // presence is what counts, not the value
            Prefs.SetInt(TruckTable.Names[2], 0);
        }

        var rig = new GarageRig(costs: [500, 1000, cost, 5000, 7000, 9000]);
        game.Frames(1);

        // Paging starts at the stored truck 0, so two steps reach truck 2. Truck 1, passed on the
        // way, costs 1000 and is not owned, so it must not become the selection.
        rig.Garage.Next();
        rig.Garage.Next();

        MainMenuScript garage = rig.Garage;
        Assert.Equal(2, garage.currentIndex);
        Assert.Equal(owned, garage.allTrucks[2].isBought);
        Assert.Equal(owned, garage.playButton!.ActiveSelf);
        Assert.Equal(!owned, garage.buyButton!.ActiveSelf);
        Assert.Equal(!owned, garage.watchVideoButton!.ActiveSelf);
        Assert.Equal(!owned, garage.priceText!.GameObject.ActiveSelf);
        // The text is set even when its object is hidden, as it is for an owned truck.
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), garage.priceText.text);
        Assert.Equal(owned ? 2 : 0, Prefs.GetInt(StoredKeys.Truck));

        // Unlike paging, SelectVehicle stores the truck on show whether or not it is owned: in the
        // row with 900 and no key the selection goes from 0 to 2 here.
        garage.SelectVehicle();
        Assert.Equal(2, Prefs.GetInt(StoredKeys.Truck));
        Assert.True(garage.trailersObj!.ActiveSelf);
    }

    /// <summary>
    /// The first two rows wrap at the ends, from 5 on to 0 and from 0 back to 5; the others step
    /// within the range.
    /// </summary>
    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(0, false, 5)]
    [InlineData(2, true, 3)]
    [InlineData(2, false, 1)]
    public void Next_and_previous_wrap_and_show_only_the_current_model(int from, bool next, int expected)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Truck, from);
        var rig = new GarageRig();
        game.Frames(1);
        Assert.True(rig.Models[from].ActiveSelf);

        if (next)
        {
            rig.Garage.Next();
        }
        else
        {
            rig.Garage.Previous();
        }

        Assert.Equal(expected, rig.Garage.currentIndex);
        // Comparing the whole list of active models also catches an old one left showing.
        Assert.Equal([expected], Enumerable.Range(0, 6).Where(i => rig.Models[i].ActiveSelf));
        Assert.Same(rig.Garage.ScrollButtons[expected].GameObject, EventSystem.Current.CurrentSelectedGameObject);

        // none of these trucks is owned, so the selection stays where it was stored
        Assert.Equal(from, Prefs.GetInt(StoredKeys.Truck));
    }

    [Theory]
    [MemberData(nameof(EveryTruckAndUpgradeCount))]
    public void Rating_bars_grow_with_the_real_figures_for_every_truck_and_upgrade_count(int truck, int level)
    {
        using var game = new GameTestFixture();
        for (int rating = 0; rating < 3; rating++)
        {
            Prefs.SetInt(TruckRatings.LevelKey(rating, truck), level);
        }

        // A price of 0 makes all six trucks owned; otherwise the upgrade buttons would be off at
        // any level.
        var rig = new GarageRig(costs: [0, 0, 0, 0, 0, 0]);
        // Still in time, as the garage reads the selection in its first frame and not when the rig
        // is built.
        Prefs.SetInt(StoredKeys.Truck, truck);
        game.Frames(1);

        TruckInformation record = rig.Upgrades.ALLTrucks[truck];
        for (int rating = 0; rating < 3; rating++)
        {
            // the green bar stands to the red (no upgrades) as the upgraded figure to the standard one
            TruckTuning standard = TruckTable.Entry(truck).Tuning;
            float real = RatingBars.Measure(standard.Upgraded(level, level, level), rating) / RatingBars.Measure(standard, rating);
            // Dividing green by red cancels the scale the two bars share, so only the growth is
            // compared. At level 0 both sides are 1.
            Assert.Equal(real, rig.GreenBars[rating].FillAmount / rig.RedBars[rating].FillAmount, 3);
            Assert.InRange(rig.GreenBars[rating].FillAmount, 0.05f, 1f);
            // The price shown is that of the next step, hence level + 1. At level 3 there is no
            // next step and the text takes its place.
            string price = level == 3 ? "Fully Upgraded" : record.UpgradeCost(rating, level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(price, rig.Garage.TruckAttributes[6 + rating].text);
            Assert.Equal(level < 3, rig.Garage.upgradeButtons[rating].Interactable);
        }

        Assert.Equal($"{level}/3", rig.Garage.upgradeAttemptBraking!.text);
    }

    [Fact]
    public void Full_ratings_and_unowned_trucks_disable_their_upgrade_buttons()
    {
        using var game = new GameTestFixture();
        // Speed is full, handling is one step short and braking has no stored count, which reads
        // as 0.
        Prefs.SetInt(TruckTable.Names[0], 1);
        Prefs.SetInt(TruckRatings.LevelKey(TruckRatings.Speed, 0), 3);
        Prefs.SetInt(TruckRatings.LevelKey(TruckRatings.Handling, 0), 2);
        var rig = new GarageRig();
        game.Frames(1);
        MainMenuScript garage = rig.Garage;

        Assert.Equal(["Fully Upgraded", "600", "100"], garage.TruckAttributes[6..].Select(t => t.text));
        Assert.Equal([false, true, true, true], garage.upgradeButtons.Select(b => b.Interactable));
        Assert.False(garage.upgradeButtons[0].GetComponent<Animator>()!.Enabled);
        Assert.Equal(["3/3", "2/3", "0/3"], new[] { garage.upgradeAttemptSpeed!, garage.upgradeAttemptHandling!, garage.upgradeAttemptBraking! }.Select(t => t.text));
        // The first six texts are the current and highest rating of speed, handling and braking.
        // Speed still reads 20 at 3/3, because the count and the rating value are separate keys
        // and only the count was stored here.
        Assert.Equal(["20", "50", "20", "29", "27", "36"], garage.TruckAttributes[..6].Select(t => t.text));

        // truck 1 is not owned: its three upgrade buttons are off, a further button is not
        garage.Next();
        Assert.Equal([false, false, false, true], garage.upgradeButtons.Select(b => b.Interactable));
        Assert.Equal([false, false, false, true], garage.upgradeButtons.Select(b => b.GetComponent<Animator>()!.Enabled));

        garage.DisableButton(3);
        Assert.False(garage.upgradeButtons[3].Interactable);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), garage.upgradeButtons[3].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Start_registers_the_garage_shows_locks_and_opens_the_level_panel_once_when_asked()
    {
        using var game = new GameTestFixture();
        // A request that works once: the start opens the level panel and sets the key back to 0,
        // so the next visit does not open it again.
        Prefs.SetInt(StoredKeys.Companel, 1);
        using LogCapture log = Log.Capture();
        var rig = new GarageRig();
        // Switched off beforehand, so finding them on proves that the start did it.
        foreach (Image lockImage in rig.Garage.lockimages)
        {
            lockImage.Enabled = false;
        }

        game.Frames(1);

        Assert.Same(rig.Garage, MainMenuScript.vehicleInstance);
        Assert.All(rig.Garage.lockimages, l => Assert.True(l.Enabled));
        Assert.True(rig.Garage.levelSelectionPanel!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Companel));
        Assert.False(rig.Garage.Particles!.ActiveSelf);
        Assert.Contains("AdsController.ShowBanner", log.Texts);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Earned_unlock_ads_count_down_the_shown_truck_and_the_last_one_unlocks_it(int truck)
    {
        using var game = new GameTestFixture();
        // The loop below pays all rewards but the last. With 3 ads needed it pays two and the call
        // after it the third; with 1 it does not run.
        int adsNeeded = TruckCatalogue.AdCounts[truck], adsWatched = adsNeeded;
        var rig = new GarageRig();
        game.Frames(1);
        MainMenuScript garage = rig.Garage;
        // The reward names no truck and counts for the one on show.
        garage.SelectTruck(truck);
        var notices = new List<string>();
        void Heard(string notice) => notices.Add(notice);
        // RewardPaid is static, so the handler is taken off again below; it could otherwise
        // outlive this test.
        AdsController.RewardPaid += Heard;

        for (int i = 1; i < adsWatched; i++)
        {
            EarnUnlockReward();
            Assert.False(garage.allTrucks[truck].isBought);

            // the count lives in memory and shows at the next refresh
            Assert.Equal(adsNeeded.ToString(System.Globalization.CultureInfo.InvariantCulture), garage.watchText!.text);
        }

        EarnUnlockReward();

        Assert.Equal(1, Prefs.GetInt(TruckTable.Names[truck]));
        Assert.True(garage.playButton!.ActiveSelf);
        Assert.False(garage.buyButton!.ActiveSelf);
        Assert.Equal(truck, Prefs.GetInt(StoredKeys.Truck));
        Assert.Equal("0", garage.watchText!.text);

        // each ad watched says how far the unlock has come
        AdsController.RewardPaid -= Heard;
        // With 3 ads needed the notices must be 1 of 3, 2 of 3 and 3 of 3, in that order and
        // without repeats.
        Assert.Equal(Enumerable.Range(1, adsWatched).Select(n => $"{n} of {adsNeeded} ads watched"), notices);
    }

    [Fact]
    public void The_registered_garage_reads_as_destroyed_once_its_scene_is_gone()
    {
        using var game = new GameTestFixture();
        var rig = new GarageRig();
        game.Frames(1);

        GameObject.Destroy(rig.Garage.GameObject);
        game.Frames(1);

        // The static reference is not cleared when the garage goes, so a null check is not enough:
        // users of vehicleInstance have to ask IsDestroyed.
        Assert.Same(rig.Garage, MainMenuScript.vehicleInstance);
        Assert.True(MainMenuScript.vehicleInstance!.IsDestroyed);
        EarnUnlockReward();
        Assert.False(Prefs.HasKey(TruckTable.Names[0]));
    }

    [Fact]
    public void The_catalogue_prices_fit_the_minimum_balances_and_the_models_are_the_driving_trucks()
    {
        Assert.Equal(500, TruckCatalogue.Costs[0]);
        for (int i = 0; i < TruckCatalogue.Count; i++)
        {
            Assert.True(TruckCatalogue.TryGetMinimumBalance(i, out int minimum));
            // A price of at least 1 keeps a truck from counting as owned from the start, and one
            // no higher than the minimum means that whoever has the minimum can pay.
            Assert.InRange(TruckCatalogue.Costs[i], 1, minimum);
            Assert.InRange(TruckCatalogue.AdCounts[i], 1, 5);
        }

        Assert.False(TruckCatalogue.TryGetMinimumBalance(6, out _));
        Assert.Equal(TruckTable.Names, TruckCatalogue.ModelNames);
        // The names are also the keys that store ownership, so two trucks sharing one would be
        // bought together.
        Assert.Equal(TruckCatalogue.Count, TruckCatalogue.ModelNames.Distinct().Count());
    }

    // an earned UnlockTruck reward, as the ad service applies it
    private static void EarnUnlockReward()
    {
        // Calls the service directly, with no ad loaded or shown. GiveRewards goes by rewardType,
        // so that is set first.
        AdsController ads = AdsController.Instance;
        ads.rewardType = RewardType.UnlockTruck;
        ads.GiveRewards();
    }
}

/*
 * Tests the sale of upgrades in the garage: the first ratings, the price of each step, and the
 * tutorial panels that follow a sale. GarageRig builds the garage and the upgrade screen together,
 * and the first frame seeds the ratings and fills ALLTrucks. Upgrade then acts on the stored
 * truck, with button 1 for speed, 2 for handling and 3 for braking, and changes the coins, the
 * rating value and the upgrade count, each under its own key. The tables below spell out the
 * expected figures, so a change to the game's prices or ratings has to be made here too.
 */
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Garage;

[Collection("Engine")]
public sealed class TruckUpgradesTests
{
    // seeded ratings per truck: speed, max speed, handling, max handling, braking, max braking
    private static readonly float[][] SeededRatings =
    [
        [20, 50, 20, 29, 27, 36],
        [30, 60, 22, 31, 29, 38],
        [40, 70, 24, 33, 31, 40],
        [50, 80, 26, 35, 33, 42],
        [60, 90, 28, 37, 35, 44],
        [70, 100, 30, 39, 37, 46],
    ];

    // upgrade prices per truck: speed 1-3, handling 1-3, braking 1-3
    private static readonly int[][] Prices =
    [
        [300, 500, 700, 200, 400, 600, 100, 300, 500],
        [400, 600, 800, 300, 500, 700, 200, 400, 600],
        [500, 700, 900, 400, 600, 800, 300, 500, 700],
        [600, 800, 1000, 500, 700, 900, 400, 600, 800],
        [700, 900, 1100, 600, 800, 1000, 500, 700, 900],
        [800, 1000, 1200, 700, 900, 1100, 600, 800, 1000],
    ];

    /// <summary>
    /// In the column order of SeededRatings, as one index runs through both.
    /// </summary>
    private static readonly string[] RatingPrefixes =
        [StoredKeys.SpeedPrefix, StoredKeys.MaxSpeedPrefix, StoredKeys.HandlingPrefix, StoredKeys.MaxHandlingPrefix, StoredKeys.BrakePrefix, StoredKeys.MaxBrakePrefix];

    [Fact]
    public void The_first_start_seeds_36_ratings_once_and_every_start_rebuilds_the_price_table()
    {
        using var game = new GameTestFixture();
        var rig = new GarageRig();
        game.Frames(1);

        Assert.Equal(1, Prefs.GetInt(StoredKeys.First1));
        for (int truck = 0; truck < 6; truck++)
        {
            for (int r = 0; r < RatingPrefixes.Length; r++)
            {
                // Reading the store itself shows that the key exists and holds a float; six keys
                // for each of six trucks make the 36.
                Assert.True(Prefs.Store.TryGetValue(StoredKeys.ForTruck(RatingPrefixes[r], truck), out object? value));
                Assert.Equal(SeededRatings[truck][r], Assert.IsType<float>(value));
            }

            AssertRecord(rig.Upgrades.ALLTrucks[truck], SeededRatings[truck], Prices[truck]);
        }

        // a later start keeps what is stored (here an upgraded speed) and prices stay the table's
        Prefs.SetFloat(StoredKeys.ForTruck(StoredKeys.SpeedPrefix, 2), 50f);
        // Together with the 50 above, this is what the sale of truck 2's first speed step leaves:
        // 40 plus 10, and a count of 1.
        Prefs.SetInt(TruckRatings.LevelKey(TruckRatings.Speed, 2), 1);
        var second = new GarageRig();
        game.Frames(1);

        // Cloned because the table is static and other checks read it.
        float[] upgraded = (float[])SeededRatings[2].Clone();
        upgraded[0] = 50f;
        AssertRecord(second.Upgrades.ALLTrucks[2], upgraded, Prices[2]);
        // The key is written out here, which pins the format that ForTruck produces. The checks
        // above build their keys with ForTruck and would not notice a change that loses touch with
        // stored values.
        Assert.Equal(20f, Prefs.GetFloat("speed0"));
    }

    /// <summary>
    /// For truck 2 the first speed step costs 500, the second handling step 600 and the third
    /// braking step 700. The rows with 5000 coins are refused for other reasons: a count already at
    /// 3, and a button that stands for no rating.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 500, true, 10f)]
    [InlineData(1, 0, 499, false, 0f)]
    [InlineData(2, 1, 600, true, 3f)]
    [InlineData(3, 2, 700, true, 3f)]
    [InlineData(1, 3, 5000, false, 0f)]
    [InlineData(4, 0, 5000, false, 0f)]
    public void An_upgrade_of_truck_2_is_sold_when_the_balance_covers_its_price(int buttonid, int levelBefore, int coins, bool sold, float added)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(TruckTable.Names[2], 1);
        Prefs.SetInt(StoredKeys.Truck, 2);
        // Buttons 1 to 3 become ratings 0 to 2. Button 4 is clamped to braking, so the checks that
        // nothing changed still have a key to read.
        int rating = Math.Clamp(buttonid - 1, 0, 2);
        Prefs.SetInt(TruckRatings.LevelKey(rating, 2), levelBefore);
        var rig = new GarageRig();
        game.Frames(1);
        Prefs.SetInt(StoredKeys.Coins, coins);
        // Read after the first frame, which seeds the rating; before it there would be no stored
        // value to compare with.
        float before = Prefs.GetFloat(TruckRatings.ValueKey(rating, 2));

        rig.Upgrades.Upgrade(buttonid);

        Assert.Equal(before + added, Prefs.GetFloat(TruckRatings.ValueKey(rating, 2)));
        // The rows that sell hold exactly the price, so 0 is left.
        Assert.Equal(sold ? 0 : coins, Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(sold ? levelBefore + 1 : levelBefore, Prefs.GetInt(TruckRatings.LevelKey(rating, 2)));
        // Only a lack of coins brings the message. The price index is rating * 3 + count, so
        // handling at count 1 gives 4, which is 600. Math.Min keeps a full count inside the row,
        // and the next condition then rules it out.
        bool tooFewCoins = coins < Prices[2][rating * 3 + Math.Min(levelBefore, 2)] && levelBefore < 3 && buttonid <= 3;
        Assert.Equal(tooFewCoins, rig.SlidIn(8));
        Assert.Equal(tooFewCoins, rig.SlidOut(1));

        // the garage shows the result at once
        Assert.Equal($"{Prefs.GetInt(TruckRatings.LevelKey(rating, 2))}/3", rating switch
        {
            0 => rig.Garage.upgradeAttemptSpeed!.text,
            1 => rig.Garage.upgradeAttemptHandling!.text,
            _ => rig.Garage.upgradeAttemptBraking!.text,
        });
    }

    /// <summary>
    /// The strings list the panels showing after each step. In the first run the start order
    /// matters: when the garage starts first, panel 0 shows and stays through the purchase; when
    /// the upgrades do, panel 1 shows and is gone by then.
    /// </summary>
    [Theory]
    [InlineData(0, true, "1", "2,3", "4", "4,5")]
    [InlineData(0, false, "0", "0,2,3", "4", "4,5")]
    [InlineData(1, true, "", "", "4", "4")]
    public void Tutorial_panels_follow_the_garage_steps(int firstTime, bool upgradesStartFirst, string afterStart, string afterBuyingTruck0, string afterFirstSpeedUpgrade, string afterLeavingUpgrades)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, firstTime);
        var rig = new GarageRig(upgradesStartFirst: upgradesStartFirst);
        Animator playAnimator = rig.Garage.playButton!.GetComponent<Animator>()!;
        game.Frames(1);
        Assert.Equal(afterStart, rig.ActiveTutorialPanels);

        Prefs.SetInt(StoredKeys.Coins, 1000);
        rig.Garage.BuyTruck();
        Assert.Equal(afterBuyingTruck0, rig.ActiveTutorialPanels);
        Assert.Equal(firstTime != 0, playAnimator.Enabled);

        // Switched on again, so the check after BackFromUpgradeMenu shows whether that call turns
        // it off by itself.
        playAnimator.Enabled = true;
        ParticleSystem particles = rig.Garage.Particles!.GetComponent<ParticleSystem>()!;
        rig.Upgrades.Upgrade(1);
        Assert.Equal(afterFirstSpeedUpgrade, rig.ActiveTutorialPanels);
        Assert.True(particles.IsPlaying);

        using LogCapture log = Log.Capture();
        rig.Upgrades.BackFromUpgradeMenu();
        Assert.Equal(afterLeavingUpgrades, rig.ActiveTutorialPanels);
        Assert.Equal(firstTime != 0, playAnimator.Enabled);
        Assert.True(rig.SlidOut(9));
        Assert.True(rig.SlidIn(1));
        Assert.Contains("AdsController.ShowAdmobInterstitial", log.Texts);
    }

    [Fact]
    public void The_first_speed_upgrade_of_any_truck_shows_panel_4_long_after_the_tutorial()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        Prefs.SetInt(TruckTable.Names[4], 1);
        Prefs.SetInt(StoredKeys.Truck, 4);
        // With two handling steps already stored, the handling sale below is the third step and
        // not a first one.
        Prefs.SetInt(TruckRatings.LevelKey(TruckRatings.Handling, 4), 2);
        var rig = new GarageRig();
        game.Frames(1);
        Prefs.SetInt(StoredKeys.Coins, 10000);

        // the first braking upgrade and a later handling one are no speed upgrade: no panel, no sparkle
        rig.Upgrades.Upgrade(3);
        rig.Upgrades.Upgrade(2);
        ParticleSystem sparkle = rig.Garage.Particles!.GetComponent<ParticleSystem>()!;
        Assert.Equal("", rig.ActiveTutorialPanels);
        Assert.False(sparkle.IsPlaying);
        rig.Upgrades.Upgrade(1);
        Assert.Equal("4", rig.ActiveTutorialPanels);
        Assert.True(sparkle.IsPlaying);
        // Truck 4 pays 500 for the first braking step, 1000 for the third handling step and 700
        // for the first speed step, which leaves 7800.
        Assert.Equal(10000 - 500 - 1000 - 700, Prefs.GetInt(StoredKeys.Coins));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_stored_truck_outside_the_records_upgrades_nothing(int truck)
    {
        using var game = new GameTestFixture();
        var rig = new GarageRig();
        game.Frames(1);
        Prefs.SetInt(StoredKeys.Coins, 10000);
        Assert.Equal(6, rig.Upgrades.ALLTrucks.Length);

        // With 10000 coins the money can't be the reason for a refusal, only the index just below
        // or just above the six records.
        rig.Upgrades.UpdateTruck(1, truck);

        Assert.Equal(10000, Prefs.GetInt(StoredKeys.Coins));
    }

    private static void AssertRecord(TruckInformation record, float[] ratings, int[] prices)
    {
        Assert.Equal(
            ratings,
            new[] { record.baseSpeed, record.maxSpeed, record.basehandling, record.maxHandling, record.baseBrake, record.maxBrake });
        // The current figures must equal the base ones, so a record rebuilt after an upgrade has
        // to carry the new value in both.
        Assert.Equal(new[] { record.baseSpeed, record.basehandling, record.baseBrake }, new[] { record.currentspeed, record.currenthandling, record.currentBark });
        // i / 3 is the rating and i % 3 + 1 the step, which follows the order of the Prices rows:
        // 5 is the third handling step.
        int[] actual = [.. Enumerable.Range(0, 9).Select(i => record.UpgradeCost(i / 3, i % 3 + 1))];
        Assert.Equal(prices, actual);
    }
}

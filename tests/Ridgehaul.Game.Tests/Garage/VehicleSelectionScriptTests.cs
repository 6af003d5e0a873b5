/*
 * Plays the garage's truck screen through a running engine and checks what buying, browsing and
 * selecting leave in stored preferences and on the screen. Each test opens a GameTestFixture,
 * seeds coins and the current truck in Prefs, has Build wire a screen with its own prices, then
 * runs one frame before calling the screen's methods. The seeding comes before that frame so that
 * the screen starts from the stored values. Ownership is read as the presence of a key under the
 * truck's name.
 */
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Garage;

[Collection("Engine")]
public sealed class VehicleSelectionScriptTests
{
    /// <summary>
    /// The prices in Build sit below these balances, so a refusal has to come from another rule
    /// than the price. Truck 1 costs 900, yet 999 coins are refused and 1000 are accepted, leaving
    /// 100. Truck 0 costs 400 and is refused even with 100000.
    /// </summary>
    [Theory]
    [InlineData(0, 100000, false)]
    [InlineData(1, 999, false)]
    [InlineData(1, 1000, true)]
    [InlineData(4, 7000, true)]
    public void Trucks_1_to_5_sell_at_the_fixed_minimum_balance_and_truck_0_never(int truck, int coins, bool bought)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Coins, coins);
        Prefs.SetInt(StoredKeys.Truck, truck);
        VehicleSelectionScript screen = Build([400, 900, 2900, 4900, 6900, 8900]);
        game.Frames(1);

        screen.BuyTruck();

        // Must match the prices given to Build above, because the expected balance is worked out
        // from this copy.
        int[] costs = [400, 900, 2900, 4900, 6900, 8900];
        Assert.Equal(bought, Prefs.HasKey(TruckTable.Names[truck]));
        Assert.Equal(bought ? coins - costs[truck] : coins, Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(bought, screen.playButton!.ActiveSelf);

        // the screen's balance is the stored one, not the one it had at start
        Assert.Equal(Prefs.GetInt(StoredKeys.Coins).ToString(System.Globalization.CultureInfo.InvariantCulture), screen.coinText!.text);

        // coins earned elsewhere while the screen was hidden show when it is shown again
        screen.GameObject.SetActive(false);
        Prefs.SetInt(StoredKeys.Coins, 12345);
        screen.GameObject.SetActive(true);
        Assert.Equal("12345", screen.coinText.text);
    }

    /// <summary>
    /// Truck 1 costs 1500 here. A balance of 1200 passes the 1000 minimum but not the price, while
    /// exactly 1500 buys the truck and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(1200, false)]
    [InlineData(1500, true)]
    public void A_price_above_the_minimum_must_be_covered_and_a_refusal_says_so(int coins, bool bought)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Coins, coins);
        Prefs.SetInt(StoredKeys.Truck, 1);
        VehicleSelectionScript screen = Build([400, 1500, 2900, 4900, 6900, 8900]);
        screen.notenoughCoins = new GameObject("NotEnoughCoins");
        // Hidden beforehand, so finding it active later shows that the refused purchase opened it.
        screen.notenoughCoins.SetActive(false);
        game.Frames(1);

        screen.BuyTruck();

        Assert.Equal(bought, Prefs.HasKey(TruckTable.Names[1]));
        Assert.Equal(bought ? 0 : coins, Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(!bought, screen.notenoughCoins.ActiveSelf);
    }

    [Fact]
    public void Browsing_wraps_and_only_select_vehicle_changes_the_stored_truck()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Truck, 0);
        VehicleSelectionScript screen = Build([0, 0, 0, 0, 0, 0]);
        game.Frames(1);

        // The index goes 0, 5, 0, 1. It ends on a truck other than the stored 0, so the write by
        // SelectVehicle can be told apart from no write.
        screen.Previous();
        Assert.Equal(5, screen.currentIndex);
        Assert.True(screen.allTrucks[5].truckModel!.ActiveSelf);
        Assert.False(screen.allTrucks[0].truckModel!.ActiveSelf);
        screen.Next();
        Assert.Equal(0, screen.currentIndex);
        screen.Next();
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Truck));

        screen.SelectVehicle();
        Assert.Equal(1, Prefs.GetInt(StoredKeys.Truck));
        Assert.True(screen.trailersObj!.ActiveSelf);
    }

    /// <summary>
    /// Takes one price per truck, in truck order; fewer prices than records throws in the loop. The
    /// trailer panel starts hidden so that a test can see it open.
    /// </summary>
    private static VehicleSelectionScript Build(int[] costs)
    {
        GameObject[] models = TruckCatalogue.ModelNames.Select(n => new GameObject(n)).ToArray();
        TruckInfo[] trucks = TruckCatalogue.CreateRecords(models);
        for (int i = 0; i < trucks.Length; i++)
        {
            trucks[i].cost = costs[i];
        }

        VehicleSelectionScript screen = new GameObject("VehicleSelection").AddComponent<VehicleSelectionScript>();
        screen.allTrucks = trucks;
        screen.priceText = new GameObject("Price").AddComponent<Text>();
        screen.watchText = new GameObject("Watch").AddComponent<Text>();
        screen.coinText = new GameObject("Coins").AddComponent<Text>();
        screen.buyButton = new GameObject("Buy");
        screen.playButton = new GameObject("Play");
        screen.watchVideoButton = new GameObject("Watch");
        screen.levelSelectionPanel = new GameObject("Levels");
        screen.vehicleSelectionPanel = new GameObject("Vehicles");
        screen.trailersObj = new GameObject("Trailers");
        screen.trailersObj.SetActive(false);
        return screen;
    }
}

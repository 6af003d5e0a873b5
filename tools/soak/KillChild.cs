using System.Globalization;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Soak;

/// <summary>
/// The process the kill soak kills: plays purchases, upgrades and level completions through
/// the game's own handlers, headless, for ever. Before each step it prints
/// <c>I seq kind keys</c> (the keys the step must change together) and after it
/// <c>A seq snapshot</c>, so the parent knows what was acknowledged when the kill came. Each
/// line ends with <see cref="KillSoak.LineEnd"/>: a line the kill cut short says nothing.
/// </summary>
public static class KillChild
{
    private const float Frame = 1f / 60f;
    private const int RichEnough = 50_000;
    private const int TopUp = 200_000;

    private static int sequence;

    public static int Run(string folder, int seed)
    {
        Log.EchoToStandardError = false;
        Engine.Reset();
        var random = new Random(seed);
        SettingsStore store = SettingsStore.Open(folder);
        Prefs.Store = store;
        GameScenes.Register(Engine.SceneManager);

        // the garage seeds the rating values key by key the first time it starts; that is no
        // step of ours, so the soak follows the store from the first menu on
        LoadMenu();
        Console.Out.WriteLine("R " + StoreSnapshot.Format(StoreSnapshot.Take(store)) + KillSoak.LineEnd);
        Console.Out.Flush();

        Set(StoredKeys.FirstTime, 1);
        Set(StoredKeys.CompanySetup, 1);
        Set(StoredKeys.ParkingMode, 1);
        while (true)
        {
            if (Prefs.GetInt(StoredKeys.Coins) < RichEnough)
            {
                Set(StoredKeys.Coins, TopUp);
            }

            int pick = random.Next(100);
            if (pick < 35)
            {
                Buy(random);
            }
            else if (pick < 85)
            {
                Upgrade(random);
            }
            else
            {
                Complete();
            }
        }
    }

    private static void Buy(Random random)
    {
        List<int> unowned = Enumerable.Range(1, TruckCatalogue.Count - 1).Where(i => !Prefs.HasKey(TruckCatalogue.ModelNames[i])).ToList();
        if (unowned.Count == 0)
        {
            return;
        }

        int truck = unowned[random.Next(unowned.Count)];
        MainMenuScript garage = Engine.ComponentsOfType<MainMenuScript>().Single();
        string[] group = Prefs.GetInt(StoredKeys.Truck) == truck
            ? [StoredKeys.Coins, TruckCatalogue.ModelNames[truck]]
            : [StoredKeys.Coins, TruckCatalogue.ModelNames[truck], StoredKeys.Truck];
        Step("buy", group, () =>
        {
            garage.currentIndex = truck;
            garage.BuyTruck();
        });
    }

    private static void Upgrade(Random random)
    {
        int truck = Prefs.GetInt(StoredKeys.Truck);
        int rating = random.Next(TruckRatings.Count);
        string levelKey = TruckRatings.LevelKey(rating, truck);
        if (Prefs.GetInt(levelKey) >= TruckRatings.MaxUpgrades)
        {
            Set(levelKey, 0);
            return;
        }

        TruckUpgrades upgrades = Engine.ComponentsOfType<TruckUpgrades>().Single();
        Step("upgrade", [StoredKeys.Coins, TruckRatings.ValueKey(rating, truck), levelKey], () => upgrades.UpdateTruck(rating + 1, truck));
    }

    private static void Complete()
    {
        int unlock = Prefs.GetInt(StoredKeys.UnlockParkingCurrentLevel, 1);
        if (unlock >= LevelLibrary.ParkingLevelCount)
        {
            Set(StoredKeys.UnlockParkingCurrentLevel, 1);
            unlock = 1;
        }

        if (Prefs.GetInt(StoredKeys.ParkingCurrentLevel) != unlock)
        {
            Set(StoredKeys.ParkingCurrentLevel, unlock);
        }

        Engine.SceneManager.LoadScene(SceneIndex.Parking);
        Ticks(() => Engine.SceneManager.ActiveSceneIndex == SceneIndex.Parking && Engine.ComponentsOfType<GameManager>().Count == 1, 600);
        Ticks(() => false, 3);
        GameManager manager = Engine.ComponentsOfType<GameManager>().Single();
        Step("complete", [StoredKeys.Coins, StoredKeys.UnlockParkingCurrentLevel], () =>
        {
            manager.LevelComplete();
            Ticks(() => manager.completePanel is { ActiveSelf: true }, (int)((GameManager.CompleteDelay + 1f) / Frame));
        });
        LoadMenu();
    }

    private static void LoadMenu()
    {
        Engine.SceneManager.LoadScene(SceneIndex.MainMenu);
        Ticks(() => Engine.ComponentsOfType<MainMenuScript>().Count == 1 && Engine.ComponentsOfType<TruckUpgrades>().Count == 1, 600);
        Ticks(() => false, 3);
    }

    private static void Set(string key, int value)
    {
        if (!Prefs.HasKey(key) || Prefs.GetInt(key) != value)
        {
            Step("set", [key], () => Prefs.SetInt(key, value));
        }
    }

    private static void Step(string kind, string[] group, Action action)
    {
        int seq = ++sequence;
        Dictionary<string, string> before = StoreSnapshot.Take(Prefs.Store);
        Console.Out.WriteLine($"I {seq.ToString(CultureInfo.InvariantCulture)} {kind} {string.Join(',', group)}{KillSoak.LineEnd}");
        Console.Out.Flush();
        action();
        Dictionary<string, string> after = StoreSnapshot.Take(Prefs.Store);

        // a step that landed only in part, or not at all, is the game's fault, not the kill's
        string[] unchanged = group.Where(k => before.GetValueOrDefault(k) == after.GetValueOrDefault(k)).ToArray();
        if (unchanged.Length > 0)
        {
            Console.Out.WriteLine($"X {seq.ToString(CultureInfo.InvariantCulture)} {kind} left {string.Join(',', unchanged)} unchanged");
        }

        Console.Out.WriteLine($"A {seq.ToString(CultureInfo.InvariantCulture)} {StoreSnapshot.Format(after)}{KillSoak.LineEnd}");
        Console.Out.Flush();
    }

    private static void Ticks(Func<bool> until, int limit)
    {
        for (int i = 0; i < limit && !until(); i++)
        {
            Engine.Tick(Frame);
        }
    }
}

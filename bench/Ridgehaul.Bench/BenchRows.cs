using Ridgehaul.Game.State;

namespace Ridgehaul.Bench;

/// <summary>Every row of the bench table: each scene of the game, the menu screens and the levels that matter.</summary>
internal static class BenchRows
{
    /// <summary>
    /// Each of these scripts extends the one before it, so a renamed button breaks the deeper menu
    /// rows as well.
    /// </summary>
    private const string ToModes = "wait 1\nclick StartGameButton\nwait 1\n";
    private const string ToLevels = ToModes + "click ParkingModeButton\nwait 1\n";
    private const string ToGarage = ToLevels + "click ParkingLevel1\nwait 1\n";
    private const string ToTrailers = ToGarage + "click PlayTruckButton\nwait 1\n";

    public static IReadOnlyList<BenchRow> All { get; } =
    [
        new("splash", SceneIndex.Splash, Returning(), string.Empty, false),
        // a new player comes to it from the splash
        new("company setup", SceneIndex.CompanySetup, new Dictionary<string, int>(), string.Empty, false, From: SceneIndex.Splash),
        new("tutorial intro", SceneIndex.TutorialIntro, new Dictionary<string, int>(), string.Empty, false),
        new("menu: start", SceneIndex.MainMenu, Returning(), string.Empty, false),
        new("menu: modes", SceneIndex.MainMenu, Returning(), ToModes, false),
        new("menu: parking levels", SceneIndex.MainMenu, Returning(), ToLevels, false),
        new("menu: garage", SceneIndex.MainMenu, Returning(), ToGarage, false),
        new("menu: trailers", SceneIndex.MainMenu, Returning(), ToTrailers, false),
        Parking(1),
        Parking(5),
        Parking(10),
        Career(1),
        Career(4),
        Career(7),
        Career(10),
        // a full-screen ad over a level being driven: what it hides is not drawn
        Career(1) with { Name = "career 1 + interstitial", Ad = "interstitial" },
        new("free driving", SceneIndex.FreeDrive, Driving(StoredKeys.FreeMode, null, 0), string.Empty, true),
        Haulage(7),
    ];

    /// <summary>The row with this name, ignoring case and spaces versus dashes.</summary>
    public static BenchRow? Find(string name) =>
        All.FirstOrDefault(r => string.Equals(Slug(r.Name), Slug(name), StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The colon and its space go first, as one dash: "menu: parking levels" becomes
    /// menu-parking-levels. A slug put through again stays the same, so Find takes either form.
    /// </summary>
    public static string Slug(string name) => name.Replace(": ", "-", StringComparison.Ordinal).Replace(' ', '-');

    private static BenchRow Parking(int level) =>
        new($"parking {level}", SceneIndex.Parking, Driving(StoredKeys.ParkingMode, StoredKeys.ParkingCurrentLevel, level), string.Empty, true);

    private static BenchRow Career(int level) =>
        new($"career {level}", SceneIndex.Career, Driving(StoredKeys.CareerMode, StoredKeys.CareerCurrentLevel, level), string.Empty, true);

    // a road-map delivery with its trailer, driven by a tractor that may take it
    private static BenchRow Haulage(int job)
    {
        Dictionary<string, int> keys = Driving(StoredKeys.HaulageMode, StoredKeys.HaulageCurrentLevel, job);
        keys["TruckModel_Longhorn"] = 1;
        keys[StoredKeys.Truck] = 2;
        return new($"haulage {job}", SceneIndex.Haulage, keys, string.Empty, true);
    }

    // a player past the company setup and the tutorial, owning the first truck
    private static Dictionary<string, int> Returning() => new()
    {
        [StoredKeys.CompanySetup] = 1,
        [StoredKeys.FirstTime] = 1,
        [StoredKeys.Coins] = 1000,
        ["TruckModel_Courier"] = 1,
    };

    /// <summary>
    /// Starts from a fresh dictionary on each call, so the keys added here do not leak into other
    /// rows. Parking(5) sets the parking mode key to 1 and its level key to 5; free driving passes
    /// a null level key, and its level number is ignored.
    /// </summary>
    private static Dictionary<string, int> Driving(string modeKey, string? levelKey, int level)
    {
        Dictionary<string, int> keys = Returning();
        keys[modeKey] = 1;
        keys[StoredKeys.Truck] = 0;
        if (levelKey is not null)
        {
            keys[levelKey] = level;
        }

        return keys;
    }
}

/*
 * Runs the profile setup against a Resources folder built for the test and watches what setCountry
 * does with bad city files and odd country names. The tests first choose Norway, whose flag and
 * cities are present, then set the second country and compare the flag, the options and the log
 * with what was there before. PlantedResources swaps the static Resources.Root, so it is created
 * before the setup scene loads and puts the old root back when disposed.
 */
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Profile;

/// <summary>
/// Country names and city files the game did not make itself. The resources sit in a folder
/// of their own, with a flag and a city list planted right outside it where an escaping path
/// would land.
/// </summary>
[Collection("Engine")]
public sealed class CityListInputTests
{
    private const string Failed = "Failed to load city data from JSON.";

    /// <summary>
    /// The first value names the case and the second is the file's content. Only "missing" is
    /// treated differently, since no file is written for it, whereas "empty" is a file without
    /// content. The last two rows each break one limit: a single name as long as the whole file may
    /// be, and one city more than allowed.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "missing", string.Empty },
        { "empty", "" },
        { "blank", "   \n" },
        { "malformed", "{\"cities\": [\"Oslo\"," },
        { "not an object", "[\"Oslo\"]" },
        { "null", "null" },
        { "no cities member", "{\"towns\": [\"Oslo\"]}" },
        { "null cities", "{\"cities\": null}" },
        { "numbers", "{\"cities\": [1, 2]}" },
        { "a null city", "{\"cities\": [\"Oslo\", null]}" },
        { "oversized", "{\"cities\": [\"" + new string('a', UserProfileManager.MaxCityFileLength) + "\"]}" },
        { "too many", "{\"cities\": [" + string.Join(",", Enumerable.Range(0, UserProfileManager.MaxCities + 1).Select(i => $"\"Town {i}\"")) + "]}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_city_file_is_logged_and_the_options_stay(string what, string content)
    {
        using var game = new GameTestFixture();
        using var resources = new PlantedResources();
        if (what != "missing")
        {
            resources.Write("Testlandcities.json", content);
        }

        UserProfileManager manager = UserProfileManagerTests.LoadSetup(game);
        GameObject.FindObjectOfType<SetupSteps>()!.ShowStep(4);
        manager.setCountry("Norway");
        // Copied into a new list, because a list changed in place would otherwise be compared with
        // itself.
        List<string> before = [.. manager.searchableDropDown!.avlOptions];
        using LogCapture log = Log.Capture();

        manager.setCountry("Testland");

        Assert.Contains(Failed, log.Texts);
        Assert.Equal(before, manager.searchableDropDown.avlOptions);
        // The buttons are checked beside the options, so a failed load may neither clear the
        // visible list nor build it twice.
        Assert.Equal(before, manager.searchableDropDown.initializedButtons.Select(b => b.GameObject.Name));
        // The country itself is stored even though its cities could not be loaded.
        Assert.Equal("Testland", Prefs.GetString(StoredKeys.UserCountry));
    }

    [Fact]
    public void An_empty_city_list_empties_the_drop_down_and_logs_no_city()
    {
        using var game = new GameTestFixture();
        using var resources = new PlantedResources();
        resources.Write("Testlandcities.json", "{\"cities\": []}");
        UserProfileManager manager = UserProfileManagerTests.LoadSetup(game);
        GameObject.FindObjectOfType<SetupSteps>()!.ShowStep(4);
        manager.setCountry("Norway");
        using LogCapture log = Log.Capture();

        manager.setCountry("Testland");

        Assert.Empty(manager.searchableDropDown!.avlOptions);
        Assert.Empty(manager.searchableDropDown.initializedButtons);
        Assert.DoesNotContain(Failed, log.Texts);
        // An empty list is valid, so the log holds only the missing flag and the ad. A list that
        // was merely empty must also replace Norway's cities, unlike a failed load.
        Assert.Equal(["Sprite for Testland not found.", "AdsController.ShowAdmobInterstitial"], log.Texts);
    }

    [Theory]
    [InlineData("Countries/../../x")]
    [InlineData("../x")]
    [InlineData("{outside}/x")]
    [InlineData("..\\..\\x")]
    [InlineData("C:x")]
    public void A_country_name_never_reads_outside_the_resources(string name)
    {
        using var game = new GameTestFixture();
        using var resources = new PlantedResources();
        // The temporary folder is known only at run time, so the absolute path is filled in here.
        name = name.Replace("{outside}", resources.Outside, StringComparison.Ordinal);
        UserProfileManager manager = UserProfileManagerTests.LoadSetup(game);
        GameObject.FindObjectOfType<SetupSteps>()!.ShowStep(4);
        // Gives a known flag and city list, so the checks below can tell "left alone" from "never
        // set".
        manager.setCountry("Norway");
        Sprite? flag = manager.userSelectedCountry!.Sprite;
        List<string> before = [.. manager.searchableDropDown!.avlOptions];
        using LogCapture log = Log.Capture();

        manager.setCountry(name);

        Assert.Contains("Sprite for " + name + " not found.", log.Texts);
        // With cities.json added, "Countries/../../x" goes into Countries and up twice, which
        // would end at the planted xcities.json beside Resources. Finding that file would put
        // "Planted" among the options instead of logging this line.
        Assert.Contains(Failed, log.Texts);
        // The same sprite object must still be shown, so the flag is neither replaced nor cleared.
        Assert.Same(flag, manager.userSelectedCountry.Sprite);
        Assert.Equal(before, manager.searchableDropDown.avlOptions);
        Assert.DoesNotContain("Planted", manager.searchableDropDown.avlOptions);
        // The name is stored exactly as given, even though nothing could be loaded for it.
        Assert.Equal(name, Prefs.GetString(StoredKeys.UserCountry));
    }

    /// <summary>
    /// A Resources folder with Norway's flag and cities, and next to it a flag and a city list
    /// named so that "Countries/../../x", "../x" or an absolute path would reach them.
    /// </summary>
    private sealed class PlantedResources : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the real root before
        /// it is swapped.
        /// </summary>
        private readonly string previous = Resources.Root;
        private readonly string outer = Directory.CreateTempSubdirectory("ridgehaul-res-").FullName;

        public PlantedResources()
        {
            string root = Path.Combine(outer, "Resources");
            Directory.CreateDirectory(Path.Combine(root, "Countries"));
            // Norway is the only country with a flag here, which is why Testland logs a missing
            // sprite even when its city file is good.
            File.Copy(Path.Combine(previous, "Countries", "Norway.png"), Path.Combine(root, "Countries", "Norway.png"));
            File.Copy(Path.Combine(previous, "Norwaycities.json"), Path.Combine(root, "Norwaycities.json"));
            File.Copy(Path.Combine(previous, "Countries", "Norway.png"), Path.Combine(outer, "x.png"));
            File.WriteAllText(Path.Combine(outer, "xcities.json"), "{\"cities\": [\"Planted\"]}");
            // Swapped last, once the folder is complete.
            Resources.Root = root;
        }

        /// <summary>The folder that holds Resources and the planted files.</summary>
        public string Outside => outer;

        /// <summary>
        /// Writes into the planted folder, since Resources.Root points there until this object is
        /// disposed.
        /// </summary>
        public void Write(string name, string content) => File.WriteAllText(Path.Combine(Resources.Root, name), content);

        public void Dispose()
        {
            // The root is put back before the folder goes, so it does not point at a deleted place
            // even if the deletion throws.
            Resources.Root = previous;
            Directory.Delete(outer, recursive: true);
        }
    }
}

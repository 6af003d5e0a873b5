/*
 * Covers the company setup scene as a whole: what a first run shows, the names of its buttons, the
 * filtering of the country list and when the Next buttons are usable. The scene tests load it
 * through UserProfileManagerTests.LoadSetup, then drive SetupSteps for the panels and
 * UserProfileManager for the choices. Step 3 is the country panel, step 4 the city panel and step
 * 5 the gift.
 */
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Profile;

[Collection("Engine")]
public sealed class CompanySetupSceneTests
{
    [Fact]
    public void A_first_run_shows_the_default_names_the_first_marks_and_red()
    {
        using var game = new GameTestFixture();
        UserProfileManager manager = UserProfileManagerTests.LoadSetup(game);

        Assert.True(GameObject.Find("NamesPanel")!.ActiveInHierarchy);
        Assert.Equal("TarrowTrucking", manager.companyNameInputField!.Value);
        Assert.Equal("John", manager.companyOwnerInputField!.Value);
        Assert.Equal(string.Empty, manager.countryName!.Value);
        foreach (Image[] marks in new[] { manager.useravatarSelectedIcon, manager.companyavatartSelectedIcon, manager.AvatrColors })
        {
            // Checked first so that the single active index is found among a full row of marks,
            // not in a nearly empty array.
            Assert.True(marks.Length >= 8);
            Assert.Equal([0], UserProfileManagerTests.ActiveIndices(marks));
        }

        Assert.Equal(new Color(1f, 0f, 0f, 1f), manager.companyAvatarImage!.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), manager.companyAvatarImageTop!.Color);
        Assert.NotNull(manager.userAvatarsImage!.Sprite);
        Assert.Same(manager.userAvatarsImage.Sprite, manager.selectedAvatarTop!.Sprite);
        Assert.NotNull(manager.companyAvatarImage.Sprite);
        // The default name is only text in the field; nothing is stored until the names are
        // confirmed.
        Assert.False(Prefs.HasKey(StoredKeys.CompanyName));
    }

    [Fact]
    public void Every_button_has_a_name_of_its_own_for_scripts()
    {
        using var game = new GameTestFixture();
        UserProfileManager manager = UserProfileManagerTests.LoadSetup(game);
        // The city panel is opened and a country set so that the city buttons, which are made at
        // run time, are part of the check too.
        GameObject.FindObjectOfType<SetupSteps>()!.ShowStep(4);
        manager.setCountry("Germany");

        List<string> names = Engine.SceneManager.FindAll("SetupCanvas").Single()
            .GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.GameObject.Name).ToList();

        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Contains("CountryUnitedKingdom", names);
        Assert.Contains("UserAvatar7", names);
        Assert.Contains("CompanyColor8", names);
        Assert.Contains("Berlin", names);
    }

    [Fact]
    public void A_null_or_blank_country_entry_is_skipped_with_a_line_and_the_rest_are_offered()
    {
        using var game = new GameTestFixture();
        using LogCapture log = Log.Capture();
        CountryList? listed = Ridgehaul.Platform.Content.JsonRecords.Parse<CountryList>("{ \"countries\": [null, \"Norway\", \"\", \"Germany\"] }", "test list");

        Assert.Equal(["Norway", "Germany"], CountryList.Usable(listed?.countries));
        // One warning for the null and one for the empty string, while the order of the remaining
        // names is kept.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("skipped it")));
        Assert.Empty(CountryList.Usable(null));
    }

    [Fact]
    public void Next_waits_for_a_country_and_for_a_tapped_city()
    {
        using var game = new GameTestFixture();
        UserProfileManager manager = UserProfileManagerTests.LoadSetup(game);
        SetupSteps steps = GameObject.FindObjectOfType<SetupSteps>()!;
        steps.ShowStep(3);
        game.Frames(1);
        Assert.False(steps.countryNext!.Interactable);

        manager.setCountry("Norway");
        // The button's state is read a frame after each change, here and below.
        game.Frames(1);
        Assert.True(steps.countryNext.Interactable);

        steps.Next();
        game.Frames(1);
        Assert.False(steps.cityNext!.Interactable);

        // a whole city typed is not the stored city yet; tapping it is
        steps.dropDown!.inputField!.Value = "Bergen";
        game.Frames(1);
        Assert.False(steps.cityNext.Interactable);
        steps.dropDown.OnItemSelected(steps.dropDown.initializedButtons.Single(b => b.GameObject.Name == "Bergen").GameObject);
        game.Frames(1);
        Assert.True(steps.cityNext.Interactable);

        steps.Next();
        Assert.True(GameObject.Find("GiftPanel")!.ActiveInHierarchy);
        // The lookup may give null for the hidden panel, which counts as not active.
        Assert.False(GameObject.Find("CityPanel")?.ActiveInHierarchy ?? false);
    }
}

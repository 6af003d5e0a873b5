/*
 * Checks the company setup scene, where UserProfileManager turns the player's choices into stored
 * values, images and selection marks. LoadSetup loads the scene and returns the manager; a test
 * then calls its methods or fills its fields, and compares Prefs, the images, the marks found by
 * ActiveIndices or the captured log. Tests of resuming fill Prefs before LoadSetup, because the
 * manager has taken up stored choices by the time it returns. Some tests call SetupSteps.ShowStep
 * first to bring on the step they need. The static engine state is why the class belongs to the
 * Engine collection.
 */
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Profile;

[Collection("Engine")]
public sealed class UserProfileManagerTests
{
    /// <summary>
    /// Numbers 0 to 8 have a colour and a swatch. 9 and -1 fall just outside: they tint both badges
    /// fully transparent and light no swatch, yet the number is stored as given.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 0f, 1f)]
    [InlineData(1, 0f, 0f, 0f, 1f)]
    [InlineData(2, 1f, 0.6f, 0f, 1f)]
    [InlineData(3, 0.02f, 0.733f, 0.004f, 1f)]
    [InlineData(4, 1f, 1f, 1f, 1f)]
    [InlineData(5, 0f, 0.462f, 0.662f, 1f)]
    [InlineData(6, 1f, 0f, 0.302f, 1f)]
    [InlineData(7, 0.486f, 0.141f, 0.517f, 1f)]
    [InlineData(8, 0.459f, 0.619f, 0f, 1f)]
    [InlineData(9, 0f, 0f, 0f, 0f)]
    [InlineData(-1, 0f, 0f, 0f, 0f)]
    public void A_colour_number_tints_both_badges_from_the_table_and_marks_its_swatch(int number, float r, float g, float b, float a)
    {
        using var game = new GameTestFixture();
        UserProfileManager manager = LoadSetup(game);

        manager.setCompanyAvatarColor(number);

        var expected = new Color(r, g, b, a);
        Assert.Equal(expected, manager.companyAvatarImage!.Color);
        Assert.Equal(expected, manager.companyAvatarImageTop!.Color);
        Assert.Equal(number, Prefs.GetInt(StoredKeys.CompanyAvatarColor));
        Assert.Equal(number is >= 0 and < 9 ? [number] : [], ActiveIndices(manager.AvatrColors));
    }

    [Fact]
    public void A_chosen_avatar_is_stored_marked_and_shown_in_both_places()
    {
        using var game = new GameTestFixture();
        UserProfileManager manager = LoadSetup(game);

        manager.SetUserAvatar(3);
        manager.SetComapanyAvatar(6);

        Assert.Equal(3, Prefs.GetInt(StoredKeys.UserAvatar));
        Assert.Equal(6, Prefs.GetInt(StoredKeys.CompanyAvatar));
        Assert.Equal([3], ActiveIndices(manager.useravatarSelectedIcon));
        Assert.Equal([6], ActiveIndices(manager.companyavatartSelectedIcon));
        // Same asks for the identical object, so LoadSprite must hand back the sprite it gave the
        // manager for that path, not a second copy.
        Assert.Same(Resources.LoadSprite("UserAvatar/3"), manager.userAvatarsImage!.Sprite);
        Assert.Same(Resources.LoadSprite("UserAvatar/3"), manager.selectedAvatarTop!.Sprite);
        Assert.Same(Resources.LoadSprite("countryAvatar/6"), manager.companyAvatarImage!.Sprite);
        Assert.Same(Resources.LoadSprite("countryAvatar/6"), manager.companyAvatarImageTop!.Sprite);
    }

    [Theory]
    [InlineData("user", "42", "Sprite for 42 not found.")]
    [InlineData("company", "-1", "Sprite for -1 not found.")]
    [InlineData("country", "Atlantis", "Sprite for Atlantis not found.")]
    public void A_missing_sprite_is_logged_and_the_images_keep_what_they_showed(string choice, string value, string line)
    {
        using var game = new GameTestFixture();
        UserProfileManager manager = LoadSetup(game);
        // Germany gives the flag image a sprite to keep; if the image were still empty, the check
        // after the failed choice would compare null with null.
        manager.setCountry("Germany");
        Sprite? user = manager.userAvatarsImage!.Sprite;
        Sprite? company = manager.companyAvatarImage!.Sprite;
        Sprite? flag = manager.userSelectedCountry!.Sprite;
        using LogCapture log = Log.Capture();

        switch (choice)
        {
            case "user":
                manager.SetUserAvatar(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "company":
                manager.SetComapanyAvatar(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                manager.setCountry(value);
                break;
        }

        Assert.Contains(line, log.Texts);
        Assert.Same(user, manager.userAvatarsImage.Sprite);
        Assert.Same(user, manager.selectedAvatarTop!.Sprite);
        Assert.Same(company, manager.companyAvatarImage.Sprite);
        Assert.Same(flag, manager.userSelectedCountry.Sprite);
        if (choice == "country")
        {
            // the choice itself still counts, and the interstitial is still asked for
            Assert.Equal("Atlantis", Prefs.GetString(StoredKeys.UserCountry));
            Assert.Equal("Atlantis", manager.countryName!.Value);
            Assert.Contains("AdsController.ShowAdmobInterstitial", log.Texts);
        }
        else
        {
            // Neither 42 nor -1 belongs to a mark, so no mark may be on afterwards, not even one
            // for an avatar that is still shown.
            Assert.Empty(ActiveIndices(choice == "user" ? manager.useravatarSelectedIcon : manager.companyavatartSelectedIcon));
        }
    }

    [Fact]
    public void A_country_stores_its_name_shows_its_flag_and_fills_the_drop_down_with_its_cities()
    {
        using var game = new GameTestFixture();
        UserProfileManager manager = LoadSetup(game);
        GameObject.FindObjectOfType<SetupSteps>()!.ShowStep(4);
        using LogCapture log = Log.Capture();

        manager.setCountry("United Kingdom");

        Assert.Equal("United Kingdom", Prefs.GetString(StoredKeys.UserCountry));
        Assert.Equal("United Kingdom", manager.countryName!.Value);
        Assert.Same(Resources.LoadSprite("Countries/United Kingdom"), manager.userSelectedCountry!.Sprite);
        List<string> cities = manager.searchableDropDown!.avlOptions;
        Assert.True(cities.Count >= 20);
        // Exactly one ad request may appear among the log lines starting with Ads; the filter is
        // needed because filling the drop-down logs too, beginning with the first city.
        Assert.Equal(["AdsController.ShowAdmobInterstitial"], log.Texts.Where(t => t.StartsWith("Ads", StringComparison.Ordinal)));
        Assert.Equal(cities[0], log.Texts[0]);
        Assert.Equal(cities.Count, manager.searchableDropDown.initializedButtons.Count);
    }

    [Theory]
    [InlineData("TarrowTrucking", "John")]
    [InlineData("", "")]
    [InlineData("Łódź Logistics 🚚 東京", "Zoë O'Brien-Ñúñez")]
    [InlineData("  spaced  ", "\t")]
    public void The_names_are_stored_as_the_fields_hold_them(string company, string owner)
    {
        using var game = new GameTestFixture();
        UserProfileManager manager = LoadSetup(game);
        using LogCapture log = Log.Capture();

        manager.companyNameInputField!.Value = company;
        manager.companyOwnerInputField!.Value = owner;
        manager.SetCompanyNameAndOwnerNames();

        // The owner is compared only with what the field holds, so the field may change typed text
        // such as the lone tab. The company must also equal the raw text, with its outer spaces,
        // accents and emoji.
        Assert.Equal(manager.companyNameInputField.Value, Prefs.GetString(StoredKeys.CompanyName));
        Assert.Equal(manager.companyOwnerInputField.Value, Prefs.GetString(StoredKeys.CompanyOwner));
        Assert.Equal(company, Prefs.GetString(StoredKeys.CompanyName));
        Assert.Equal(["AdsController.ShowAdmobInterstitial"], log.Texts);
    }

    [Fact]
    public void The_name_fields_take_at_most_40_characters()
    {
        using var game = new GameTestFixture();
        UserProfileManager manager = LoadSetup(game);
        string longName = string.Concat(Enumerable.Repeat("Ridge Freight ", 5));

        manager.companyNameInputField!.Value = longName;
        manager.companyOwnerInputField!.Value = string.Concat(Enumerable.Repeat("🚚", 45));
        manager.SetCompanyNameAndOwnerNames();

        // The name is 14 × 5 = 70 characters, of which the first 40 remain: two full repeats, 28,
        // and the 12 of "Ridge Freigh".
        Assert.Equal(longName[..40], Prefs.GetString(StoredKeys.CompanyName));
        // A truck takes two UTF-16 units, so 40 of them have a Length of 80: the limit counts
        // whole characters and must not cut a pair in half.
        Assert.Equal(string.Concat(Enumerable.Repeat("🚚", 40)), Prefs.GetString(StoredKeys.CompanyOwner));
    }

    [Fact]
    public void The_welcome_gift_adds_1000_marks_the_setup_done_and_opens_the_intro_three_seconds_later()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Coins, 250);
        UserProfileManager manager = LoadSetup(game);
        // The click goes through the pointer and needs the button on screen, so the gift's step is
        // opened first.
        GameObject.FindObjectOfType<SetupSteps>()!.ShowStep(5);
        Button collect = GameObject.Find("CollectGift")!.GetComponent<Button>()!;
        using LogCapture log = Log.Capture();

        PlayerClick.On("CollectGift");

        Assert.Equal(250 + UserProfileManager.WelcomeGiftCoins, Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(1, Prefs.GetInt(StoredKeys.CompanySetup));
        Assert.Contains("AdsController.ShowAdmobInterstitial", log.Texts);
        // The button is off after the first click, so a second one cannot add another 1000 coins
        // while the scene waits to change.
        Assert.False(collect.Interactable);
        // After 177 frames the three seconds are not yet over; four more carry it past them. The
        // pair brackets the delay instead of demanding one exact frame, as the click has used up
        // frames of its own.
        game.Frames(177);
        Assert.Equal(SceneIndex.CompanySetup, Engine.SceneManager.ActiveSceneIndex);
        game.Frames(4);
        Assert.Equal(SceneIndex.TutorialIntro, Engine.SceneManager.ActiveSceneIndex);
        Assert.Equal(1250, Prefs.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void The_gift_panel_brings_its_particles_on()
    {
        using var game = new GameTestFixture();
        LoadSetup(game);
        // FindAll reaches the gift panel while it is still hidden, so the particles can be seen to
        // be off before the step opens.
        GameObject confetti = Engine.SceneManager.FindAll("GiftPanel").Single().GetComponent<FirsUserGift>()!.particles!;
        Assert.False(confetti.ActiveSelf);

        GameObject.FindObjectOfType<SetupSteps>()!.ShowStep(5);
        game.Frames(2);

        // ActiveInHierarchy also needs the parents to be on, and at least one image must be
        // enabled, so a switched-on but empty object would fail.
        Assert.True(confetti.ActiveInHierarchy);
        Assert.Contains(confetti.GetComponentsInChildren<Image>(), i => i.IsActiveAndEnabled);
    }

    [Fact]
    public void An_interrupted_setup_resumes_with_the_stored_choices_but_the_default_names()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.UserAvatar, 3);
        Prefs.SetInt(StoredKeys.CompanyAvatar, 2);
        Prefs.SetInt(StoredKeys.CompanyAvatarColor, 5);
        Prefs.SetString(StoredKeys.UserCountry, "Germany");
        Prefs.SetString(StoredKeys.CompanyName, "Ridge Freight");
        using LogCapture log = Log.Capture();

        // The log is already being captured, because restoring Germany fills the city list and
        // logs during the load.
        UserProfileManager manager = LoadSetup(game);

        Assert.Equal([3], ActiveIndices(manager.useravatarSelectedIcon));
        Assert.Equal([2], ActiveIndices(manager.companyavatartSelectedIcon));
        Assert.Equal([5], ActiveIndices(manager.AvatrColors));
        Assert.Equal(new Color(0f, 0.462f, 0.662f, 1f), manager.companyAvatarImage!.Color);
        Assert.Same(Resources.LoadSprite("UserAvatar/3"), manager.userAvatarsImage!.Sprite);
        Assert.Same(Resources.LoadSprite("countryAvatar/2"), manager.companyAvatarImageTop!.Sprite);
        Assert.Equal("Germany", manager.countryName!.Value);
        Assert.Same(Resources.LoadSprite("Countries/Germany"), manager.userSelectedCountry!.Sprite);
        Assert.Contains("Berlin", manager.searchableDropDown!.avlOptions);
        Assert.Contains("Berlin", log.Texts);
        // The stored name is not taken up: the field shows the default although Prefs holds "Ridge
        // Freight".
        Assert.Equal("TarrowTrucking", manager.companyNameInputField!.Value);
    }

    [Fact]
    public void Stored_numbers_without_a_mark_start_with_no_mark_and_empty_images()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.UserAvatar, 99);
        Prefs.SetInt(StoredKeys.CompanyAvatar, -4);
        using LogCapture log = Log.Capture();

        UserProfileManager manager = LoadSetup(game);

        Assert.Empty(ActiveIndices(manager.useravatarSelectedIcon));
        Assert.Empty(ActiveIndices(manager.companyavatartSelectedIcon));
        // Unlike a missing sprite chosen in the scene, a stored number out of range is passed over
        // without a log line and leaves the image empty.
        Assert.Null(manager.userAvatarsImage!.Sprite);
        Assert.Null(manager.companyAvatarImage!.Sprite);
        Assert.DoesNotContain(log.Texts, t => t.StartsWith("Sprite for", StringComparison.Ordinal));
    }

    internal static UserProfileManager LoadSetup(GameTestFixture game)
    {
        game.Load(SceneIndex.CompanySetup);
        game.Frames(1);
        return GameObject.FindObjectOfType<UserProfileManager>()!;
    }

    /// <summary>
    /// Reads ActiveSelf, so a mark counts even while its panel is hidden; with only the sixth mark
    /// on the result is [5], and with none it is empty.
    /// </summary>
    internal static int[] ActiveIndices(Image[] marks) =>
        Enumerable.Range(0, marks.Length).Where(i => marks[i].GameObject.ActiveSelf).ToArray();
}

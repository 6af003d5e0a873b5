/*
 * Loads the main menu with chosen progress and checks that its components are wired and that the
 * garage, level, trailer and settings screens answer presses correctly. Tests write to Prefs
 * before the load, then press buttons by name and read the outcome with Active or Find. Click only
 * presses, while OpenPanel also waits out the slide, so it is the one to use before pressing
 * something inside the opened panel. The wiring test walks the scene's objects, filters components
 * with IsMenuComponent and passes them to CollectUnset, which spares the entries in UnsetByDesign.
 * Some outcomes, such as TrailerChoice.Chosen and LoadingPanel.SceneLevel, are read from static
 * members and not from scene objects.
 */
using System.Collections;
using System.Reflection;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.Scenes;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Menus;

/// <summary>Scene 3 as built: the menu components wired, the screens linked, the garage panels in their places.</summary>
[Collection("Engine")]
public sealed class MainMenuSceneTests
{
    // fields the scene leaves unset on purpose: the frame-rate switch only shows the display,
    // the first level of each mode has no lock marker, and the tile scroller finds its renderer
    // itself when the loading screen first shows
    private static readonly HashSet<string> UnsetByDesign =
    [
        "SwitchPanels.Panel",
        "LevelSelectionScript.LevelToUnlockParking[0]",
        "LevelSelectionScript.LevelToUnlockCareer[0]",
        "LevelSelectionScript.LevelToUnlockHaulage[0]",
        "AnimatedTilesLoading.rend",
    ];

    /// <summary>
    /// Compared for equality with the types found in the scene, so a menu component that is added
    /// or removed must be changed here too. The order in this list does not matter because the test
    /// sorts it, but only types from the namespaces IsMenuComponent accepts belong in it.
    /// </summary>
    private static readonly string[] ExpectedComponents =
    [
        "AnimatedTilesLoading", "ButtonAndTextAnimation", "CarSelection", "DamagedSaveNotice", "FPSCounter", "HintTarget", "LevelSelectionScript", "LevelStarsView", "LoadingPanel",
        "MainMenuScript", "ModeHint", "ModeSelectionScript", "PanelAnimations", "RewardedAdButtonState", "ScrollViewSelectionScript", "SettingPanelScript",
        "StartMenuScript", "SwitchPanels", "TermsOfService", "TopMenuScript", "TrailerLimits", "TrailerSelection", "TruckUpgrades", "VehicleSelectionScript",
    ];

    /// <summary>
    /// The two cases are a new player without coins, who gets the tutorial, and one who is past it
    /// with 2500 coins.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2500)]
    public void The_scene_builds_every_component_wired_and_starts_without_a_warning(int firstTimeDone, int coins)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, firstTimeDone);
        Prefs.SetInt(StoredKeys.Coins, coins);
        using LogCapture log = Log.Capture();
        // The log capture is already running at this point, so warnings raised while the scene is
        // being built count as well as those from the ten frames after it.
        game.Load(SceneIndex.MainMenu);
        game.Frames(10);

        var missing = new List<string>();
        // A set counts a component type once however many objects carry it, and its ordinal order
        // matches the sorting applied to the expected names.
        var types = new SortedSet<string>(StringComparer.Ordinal);
        Engine.SceneManager.ForEachObject(o =>
        {
            foreach (Component component in o.Components)
            {
                if (IsMenuComponent(component))
                {
                    types.Add(component.GetType().Name);
                    CollectUnset(component, o.Name, missing);
                }
            }
        });

        Assert.Empty(missing);
        Assert.Equal(ExpectedComponents.Order(StringComparer.Ordinal), types);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);

        MainMenuScript garage = GameObject.FindObjectOfType<MainMenuScript>()!;
        // A static reference can outlive a scene, so this makes sure it points to the garage just
        // loaded and not to one from an earlier test.
        Assert.Same(garage, MainMenuScript.vehicleInstance);
        // The order is compared as well as the names, because trucks are addressed by index: truck
        // 2 in the stored keys has to be entry 2 in the garage.
        Assert.Equal(TruckTable.Names, garage.allTrucks.Select(t => t.truckModel!.Name));
        Assert.Equal(9, garage.TruckAttributes.Length);
        Assert.Equal(3, garage.upgradeButtons.Length);
        Assert.Equal(6, garage.ScrollButtons.Length);
        Assert.Equal(6, garage.truckUpgrades!.TutorialPanels.Length);
        Assert.Equal(firstTimeDone == 0, garage.truckUpgrades.TutorialPanels[1].ActiveSelf);
        Assert.True(Active("StartPanel"));
        // The coins are shown as plain digits, so 2500 must read "2500" with no group separator,
        // whatever the culture of the machine.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), GameObject.FindObjectOfType<TopMenuScript>()!.coinsText!.Value);
    }

    /// <summary>
    /// Tests reach buttons and toggles by object name, so two sharing one name would leave it
    /// unclear which of them a press hits.
    /// </summary>
    [Fact]
    public void Every_button_has_its_own_object_name()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);

        var names = new List<string>();
        Engine.SceneManager.ForEachObject(o =>
        {
            if (o.GetComponent<Button>() is not null || o.GetComponent<Toggle>() is not null)
            {
                names.Add(o.Name);
            }
        });

        // Without this floor an empty scene would pass, since a list with no names has no
        // duplicates either.
        Assert.True(names.Count > 60, $"only {names.Count} buttons");
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void A_stored_companel_opens_the_level_screen_alone_and_is_cleared()
    {
        using var game = new GameTestFixture();
        // Companel asks for the level screen on load and CareerMode picks which mode's levels it
        // shows, so the start screen is skipped.
        Prefs.SetInt(StoredKeys.Companel, 1);
        Prefs.SetInt(StoredKeys.CareerMode, 1);
        Prefs.SetInt(StoredKeys.UnlockCareerCurrentLevel, 3);
        game.Load(SceneIndex.MainMenu);
        game.Frames(2);

        Assert.True(Active("LevelPanel"));
        Assert.False(Active("StartPanel"));
        Assert.False(Active("GarageScreen"));
        Assert.True(Active("CareerLevels"));
        Assert.False(Active("ParkingLevels"));
        // The request is used up by the load that honours it; left at 1, it would still be there
        // for the next load.
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Companel));

        // levels 1 to 3 are open, 4 on still locked
        Assert.False(Active("CareerLevel3Lock"));
        Assert.True(Active("CareerLevel4Lock"));
    }

    [Fact]
    public void The_garage_slides_its_panels_by_the_animator_table_and_comes_back_after_a_refusal()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Coins, 400);
        game.Load(SceneIndex.MainMenu);
        PanelAnimations panels = GameObject.FindObjectOfType<PanelAnimations>()!;
        // The panels are addressed by position in this array, and the slide checks below rely on
        // 1, 8 and 9 being these three. A reordering in the scene therefore fails here by name,
        // before it can show up as a puzzling position.
        Assert.Equal("GaragePanel", panels.rectTransform[1]!.Name);
        Assert.Equal("NotEnoughCoinsPanel", panels.rectTransform[8]!.Name);
        Assert.Equal("UpgradePanel", panels.rectTransform[9]!.Name);
        Assert.All(panels.canvasGroup, Assert.NotNull);

        OpenPanel(game, "StartGameButton");
        OpenPanel(game, "ParkingModeButton");
        OpenPanel(game, "ParkingLevel1");
        Assert.True(Active("GarageScreen"));

        // 400 coins do not reach truck 0's 500
        Click(game, "BuyTruckButton");
        Assert.True(Active("NotEnoughCoinsPanel"));
        // This must be read straight after the press: the dialog is already active but still below
        // -900. Sixty frames later it has to be at exactly zero, so a slide that stops just short
        // of its target fails.
        Assert.True(panels.rectTransform[8]!.AnchoredPosition.Y < -900f, "the panel starts its slide from below");
        Assert.Equal(400, Prefs.GetInt(StoredKeys.Coins));
        game.Frames(60);
        Assert.Equal(System.Numerics.Vector2.Zero, panels.rectTransform[8]!.AnchoredPosition);
        // The garage panel has left for OutTo while the dialog came in; pressing OK must swap the
        // two places.
        Assert.Equal(PanelAnimations.OutTo, panels.rectTransform[1]!.AnchoredPosition);

        Click(game, "NotEnoughCoinsOkButton");
        game.Frames(60);
        Assert.Equal(System.Numerics.Vector2.Zero, panels.rectTransform[1]!.AnchoredPosition);
        Assert.Equal(PanelAnimations.OutTo, panels.rectTransform[8]!.AnchoredPosition);
        // The refusal came from a purchase and not from an upgrade, so the return must not bring
        // up the upgrade panel, and truck 0 is still for sale.
        Assert.False(Active("UpgradePanel"));
        Assert.True(Active("BuyTruckButton"));
    }

    [Fact]
    public void Showing_a_truck_updates_its_name_card_and_tags_and_a_full_rating_loses_its_coin()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Truck, 2);
        Prefs.SetInt(TruckTable.Names[2], 1);
        // Speed level 3 is the full rating, so its button shows the fully upgraded text and no
        // coin. Handling has no stored level here and keeps its coin, which proves that each
        // rating is judged separately.
        Prefs.SetInt(StoredKeys.ForTruck(StoredKeys.UpgradeSpeedPrefix, 2), 3);
        game.Load(SceneIndex.MainMenu);
        OpenPanel(game, "StartGameButton");
        OpenPanel(game, "ParkingModeButton");
        OpenPanel(game, "ParkingLevel1");

        Assert.Equal(TruckTable.Entry(2).Design.DisplayName.ToUpperInvariant(), Find("TruckName").GetComponent<Text>()!.Value);
        // The card's Shown child marks the truck on display, so it must be on for truck 2 and off
        // for truck 0.
        Assert.True(Find("TruckCard2").Transform.Find("Shown")!.GameObject.ActiveSelf);
        Assert.False(Find("TruckCard0").Transform.Find("Shown")!.GameObject.ActiveSelf);
        // An owned truck's card carries the owned tag in place of price and coin; truck 1 has no
        // ownership key and keeps both.
        Assert.True(Active("TruckCard2Owned"));
        Assert.False(Active("TruckCard2Price"));
        Assert.False(Active("TruckCard2Coin"));
        Assert.True(Active("TruckCard1Price"));
        Assert.True(Active("TruckCard1Coin"));

        Transform speed = Find("UpgradeSpeedButton").Transform;
        Assert.Equal(MainMenuScript.FullyUpgradedText, speed.Find("Price")!.GameObject.GetComponent<Text>()!.Value);
        Assert.False(speed.Find("Coin")!.GameObject.ActiveSelf);
        Assert.True(Find("UpgradeHandlingButton").Transform.Find("Coin")!.GameObject.ActiveSelf);

        // Truck 3 is not owned, so this also checks that name and card follow the truck on display
        // whether or not it was bought.
        Click(game, "NextTruckButton");
        Assert.Equal(TruckTable.Entry(3).Design.DisplayName.ToUpperInvariant(), Find("TruckName").GetComponent<Text>()!.Value);
        Assert.True(Find("TruckCard3").Transform.Find("Shown")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_speed_upgrade_raises_the_top_speed_the_garage_shows()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Coins, 5000);
        Prefs.SetInt(StoredKeys.Truck, 0);
        Prefs.SetInt(TruckTable.Names[0], 1);
        game.Load(SceneIndex.MainMenu);
        OpenPanel(game, "StartGameButton");
        OpenPanel(game, "ParkingModeButton");
        OpenPanel(game, "ParkingLevel1");
        // Kept from before the upgrade, because the card's text is replaced once the purchase goes
        // through.
        string before = Find("TruckCard0Speed").GetComponent<Text>()!.Value;

        OpenPanel(game, "UpgradeButton");
        Click(game, "UpgradeSpeedButton");
        game.Frames(1);

        string after = TruckFigures.SpeedText(0);
        // The expected text comes from the game's own TruckFigures, so comparing the card with it
        // alone would pass even if both ignored the upgrade. Requiring a change from the earlier
        // text rules that out.
        Assert.NotEqual(before, after);
        Assert.Equal(after, Find("TruckCard0Speed").GetComponent<Text>()!.Value);
        // Only the start is compared, as the detail line may go on with other figures after the
        // speed.
        Assert.StartsWith(after, Find("TruckDetail").GetComponent<Text>()!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Free_driving_lends_the_first_truck_waits_for_a_trailer_and_hands_off_to_the_free_map()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);
        OpenPanel(game, "StartGameButton");
        OpenPanel(game, "FreeModeButton");
        game.Frames(1);

        Assert.True(Active("FreeTruckPanel"));
        // No ownership key was stored, yet driving is offered and buying is not: in this mode
        // truck 0 can be used without being bought.
        Assert.True(Active("FreeDriveButton"));
        Assert.False(Active("FreeBuyButton"));
        Assert.True(Active(TruckTable.Names[0]));

        OpenPanel(game, "FreeDriveButton");
        Assert.True(Active("TrailerPanel"));
        Assert.False(Active("FreeTruckPanel"));

        // the Courier tows up to 3.5 t: no trailer fits, so it drives solo without a pick
        Assert.False(Find("TrailerCard3").GetComponent<Button>()!.Interactable);
        Assert.True(Find("TrailerDriveButton").GetComponent<Button>()!.Interactable);
        Assert.Equal(TrailerLimits.SoloLine(0), Find("TrailerPanel").Transform.Find("Subtitle")!.GameObject.GetComponent<Text>()!.Value);

        Click(game, "TrailerDriveButton");
        // Driving solo is recorded as no choice at all, so null here is the expected result and
        // not a missing one.
        Assert.Null(TrailerChoice.Chosen);
        Assert.True(Active(LoadingScreen.ObjectName));
        Assert.False(Active("TopBar"));
        Assert.Equal("FREE DRIVE", Find("Destination").GetComponent<Text>()!.Value);
        // SceneLevel names the scene the loading screen leads to; the destination text alone would
        // not prove that the right one is opened.
        Assert.Equal(SceneIndex.FreeDrive, LoadingPanel.SceneLevel);
        Assert.True(Active("LoadingTruck0"));
        Assert.False(Active("LoadingTruck1"));
    }

    [Fact]
    public void In_free_driving_a_trailer_above_the_trucks_towing_limit_cannot_be_picked_and_its_card_says_why()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(TruckTable.Names[1], 1);
        Prefs.SetInt(StoredKeys.Truck, 1);
        // Set before the load so that opening the trailer panel has an earlier pick to drop; the
        // tanker is used because this truck may not tow it.
        TrailerChoice.Chosen = TrailerKind.Tanker;
        game.Load(SceneIndex.MainMenu);
        OpenPanel(game, "StartGameButton");
        OpenPanel(game, "FreeModeButton");
        OpenPanel(game, "FreeDriveButton");
        Assert.True(Active("TrailerPanel"));

        // the Metro tows up to 8 t: the 9 t tanker is refused (and an earlier pick of it dropped), the 6.5 t box van is not
        Assert.Null(TrailerChoice.Chosen);
        Assert.False(Find("TrailerCard1").GetComponent<Button>()!.Interactable);
        Assert.Equal("9 t  ·  too heavy for the Metro", Find("TrailerCard1Limit").GetComponent<Text>()!.Value);
        // This truck can tow something, so driving waits for a pick and the button comes alive
        // only after the box van is pressed. The Courier above needs no pick because nothing fits
        // it.
        Assert.False(Find("TrailerDriveButton").GetComponent<Button>()!.Interactable);
        Assert.Equal("6.5 t  ·  Metro tows up to 8 t", Find("TrailerCard0Limit").GetComponent<Text>()!.Value);
        Click(game, "TrailerCard0");
        Assert.Equal(TrailerKind.BoxVan, TrailerChoice.Chosen);
        Assert.True(Find("TrailerDriveButton").GetComponent<Button>()!.Interactable);

        // every truck and trailer: pickable exactly when the trailer is within the truck's towing mass
        foreach (TrailerKind kind in Enum.GetValues<TrailerKind>())
        {
            for (int truck = 0; truck < TruckTable.Count; truck++)
            {
                // The limit itself is allowed: a trailer weighing exactly the towing mass can be
                // picked. Comparing with the design tables covers trucks and trailers added to
                // them later without changing this test.
                Assert.Equal(TrailerDesigns.Design(kind).Mass <= TruckTable.Entry(truck).Tuning.TowingMass, TrailerLimits.CanPick(truck, kind));
            }
        }
    }

    [Theory]
    [InlineData("ParkingModeButton", "ParkingLevel1")]
    [InlineData("CareerModeButton", "CareerLevel1")]
    public void Parking_and_career_levels_start_without_asking_for_a_trailer(string mode, string level)
    {
        using var game = new GameTestFixture();
        // Truck 0 must be owned here, since the garage offers an unowned truck for purchase and
        // the test needs the play button.
        Prefs.SetInt(TruckTable.Names[0], 1);
        game.Load(SceneIndex.MainMenu);
        OpenPanel(game, "StartGameButton");
        OpenPanel(game, mode);
        OpenPanel(game, level);
        OpenPanel(game, "PlayTruckButton");

        Assert.False(Active("TrailerPanel"));
        Assert.True(Active("LoadingScreen"));
        // nothing of the garage shows through the loading screen's picture
        Assert.All(new[] { "MenuCanvas", "TopBarCanvas", "DialogCanvas" }, c => Assert.False(Find(c).GetComponent<Canvas>()!.Enabled, c));
        // Both modes go through the same garage and loading screen, so the target scene is what
        // shows that the chosen mode was carried through.
        Assert.Equal(mode == "ParkingModeButton" ? SceneIndex.Parking : SceneIndex.Career, LoadingPanel.SceneLevel);
    }

    [Fact]
    public void Free_driving_still_asks_for_a_trailer_and_says_it_is_hitched()
    {
        // a truck that may tow a trailer: the Courier may tow none and is told it drives solo
        using var game = new GameTestFixture();
        Prefs.SetInt(TruckTable.Names[2], 1);
        Prefs.SetInt(StoredKeys.Truck, 2);
        game.Load(SceneIndex.MainMenu);
        OpenPanel(game, "StartGameButton");
        OpenPanel(game, "FreeModeButton");
        OpenPanel(game, "FreeDriveButton");

        Assert.True(Active("TrailerPanel"));
        // Truck 0 gets the solo line in this same subtitle, so the text depends on what the chosen
        // truck can tow. It is looked up under its panel because a child name as general as
        // Subtitle need not be unique.
        Assert.Equal(TrailerSelection.FreeNote, Find("TrailerPanel").Transform.Find("Subtitle")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("ControlTouchButton", "touch", "TouchMarker")]
    [InlineData("ControlWheelButton", "steering", "WheelMarker")]
    [InlineData("ControlTiltButton", "gyro", "TiltMarker")]
    public void Each_control_button_stores_its_scheme_closes_the_settings_and_is_marked_next_time(string button, string key, string marker)
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);
        OpenPanel(game, "SettingsButton");
        Assert.True(Active("SettingsPanel"));
        // No scheme has been stored yet, so this also fixes touch as the scheme marked by default.
        Assert.True(Active("TouchMarker"));

        Click(game, button);
        Assert.False(Active("SettingsPanel"));
        Assert.Equal(1, Prefs.GetInt(key));
        // The chosen key is already known to be 1, so a sum of 1 means the other two add nothing.
        // A button that set its own key without clearing an earlier scheme would give 2.
        Assert.Equal(1, new[] { "touch", "gyro", "steering" }.Sum(k => Prefs.GetInt(k)));

        OpenPanel(game, "SettingsButton");
        // Comparing the whole list of active markers demands exactly one marker and the right one,
        // where checking the expected marker alone would miss a second left on.
        Assert.Equal(new[] { marker }, new[] { "TouchMarker", "WheelMarker", "TiltMarker" }.Where(Active));
    }

    [Fact]
    public void The_frame_rate_switch_shows_and_hides_the_counter()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);
        OpenPanel(game, "SettingsButton");
        Assert.False(Active("FpsDisplay"));

        Click(game, "FpsToggle");
        // The counter writes its text while frames run, so it needs some before the text is
        // matched; the pattern accepts a whole number and nothing after it.
        game.Frames(2);
        Assert.True(Active("FpsDisplay"));
        Assert.Matches(@"^FPS: \d+$", Find("FpsDisplay").GetComponent<FPSCounter>()!._fpsText!.Value);

        Click(game, "FpsToggle");
        Assert.False(Active("FpsDisplay"));
    }

    /// <summary>
    /// The namespace must match exactly, so platform components such as Button or Text are left out
    /// of both the type list and the wiring check. A type without a namespace becomes an empty
    /// string and is left out too.
    /// </summary>
    private static bool IsMenuComponent(Component component)
    {
        string ns = component.GetType().Namespace ?? string.Empty;
        return ns is "Ridgehaul.Game.Garage" or "Ridgehaul.Game.Menus" or "Ridgehaul.Game.Driving" or "Ridgehaul.Game.State";
    }

    /// <summary>
    /// Reads a component's public instance fields, inherited ones included, and adds a line to
    /// missing for each reference left unset. It asserts nothing itself, so one run can report all
    /// gaps together. Value types and strings are skipped because null does not mark them as
    /// unwired.
    /// </summary>
    private static void CollectUnset(Component component, string objectName, List<string> missing)
    {
        string type = component.GetType().Name;
        foreach (FieldInfo field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.FieldType == typeof(string))
            {
                continue;
            }

            string name = $"{type}.{field.Name}";
            object? value = field.GetValue(component);
            if (value is null)
            {
                // Exemptions are matched by text in two forms: "Type.Field" excuses a null field,
                // "Type.Field[i]" a single slot. Slot 0 of LevelToUnlockParking is listed and
                // passes, while a null in slot 1 would be reported.
                if (!UnsetByDesign.Contains(name))
                {
                    missing.Add($"{name} on '{objectName}'");
                }

                continue;
            }

            if (value is IList list)
            {
                // An empty list counts as unwired and has no exemption; the loop below then has
                // nothing to visit.
                if (list.Count == 0)
                {
                    missing.Add($"{name} on '{objectName}' is empty");
                }

                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] is null && !UnsetByDesign.Contains($"{name}[{i}]"))
                    {
                        missing.Add($"{name}[{i}] on '{objectName}'");
                    }
                    else if (list[i] is TruckInfo { truckModel: null })
                    {
                        // A TruckInfo can be present and still lack its model, which the field
                        // walk would not notice because it looks at the component's own fields
                        // only.
                        missing.Add($"{name}[{i}].truckModel on '{objectName}'");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Hidden objects are found too, so tests can read cards and texts that are switched off. An
    /// unknown name fails at once with that name instead of as a null reference later.
    /// </summary>
    private static GameObject Find(string name) =>
        Engine.SceneManager.Find(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in the scene");

    [Fact]
    public void A_dialog_opened_from_the_settings_puts_the_settings_away_and_closing_it_brings_them_back()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);
        OpenPanel(game, "SettingsButton");
        foreach ((string opener, string dialog, string close) in new[]
        {
            ("SoundButton", "SoundPanel", "SoundDoneButton"),
            ("MoreSettingsButton", "OptionsPanel", "OptionsCloseButton"),
        })
        {
            // Both dialogs are tried in one loaded scene, so the second round also depends on the
            // first having brought the settings back.
            Click(game, opener);
            game.Frames(2);
            Assert.True(Active(dialog));
            // The check is on the card and not on SettingsPanel, because it is the card that would
            // show behind the dialog.
            Assert.False(Active("SettingsCard"), $"the settings show through {dialog}");
            Click(game, close);
            game.Frames(2);
            Assert.False(Active(dialog));
            Assert.True(Active("SettingsCard"), $"closing {dialog} brings the settings back");
        }
    }

    private static bool Active(string name) => Engine.SceneManager.FindAll(name).Any(o => o.ActiveInHierarchy);

    private static void Click(GameTestFixture game, string name) => PlayerClick.On(name);

    // a player waits out the one-second slide of the panel a click opens before clicking into it
    private static void OpenPanel(GameTestFixture game, string name)
    {
        PlayerClick.On(name);
        // Sixty frames make up that second; with fewer, the next press could meet a panel that is
        // still moving.
        game.Frames(60);
    }
}

/*
 * Checks how a choice of steering scheme travels between the stored keys, the static
 * VehicleSettings.ControlScheme and two rows of markers that list the schemes in different orders.
 * The driving-scene tests load a DrivingRig and call its GameManager; the menu checks attach a
 * SettingPanelScript to a bare object. Stored keys have to be set before the load, because a
 * starting level reads them and overwrites the scheme.
 */
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

[Collection("Engine")]
public sealed class ControlChoiceTests
{
    /// <summary>
    /// Tilt, choice 1, sits last among the settings markers (entry 2) but first in play (entry 0).
    /// Each choice stores 1 under its own key and 0 under the other two.
    /// </summary>
    [Theory]
    // choice -> settings-panel entry (touch, wheel, tilt), in-play entry (tilt, touch, wheel), stored touch/gyro/steering
    [InlineData(0, 0, 1, 1, 0, 0)]
    [InlineData(1, 2, 0, 0, 1, 0)]
    [InlineData(2, 1, 2, 0, 0, 1)]
    public void Both_driving_scene_switches_set_the_scheme_the_keys_and_both_marker_orders(
        int choice, int settingsEntry, int inPlayEntry, int touch, int gyro, int steering)
    {
        foreach (bool inPlay in new[] { false, true })
        {
            using var game = new GameTestFixture();
            VehicleSettings.ControlScheme = ControlSchemeType.Joystick;
            DrivingRig rig = DrivingRig.Load(game);

            if (inPlay)
            {
                rig.Manager.SetMobileControllerInGameplay(choice);
            }
            else
            {
                rig.Manager.SetMobileController(choice);
            }

            Assert.Equal((ControlSchemeType)choice, VehicleSettings.ControlScheme);
            Assert.Equal([touch, gyro, steering], new[] { Prefs.GetInt(StoredKeys.Touch), Prefs.GetInt(StoredKeys.Gyro), Prefs.GetInt(StoredKeys.Steering) });
            Assert.True(DrivingRig.OnlyActive(rig.SettingsMarkers, settingsEntry));
            Assert.True(DrivingRig.OnlyActive(rig.InPlayMarkers, inPlayEntry));
            // The rig builds the prompt active, so it must survive the settings switch and be
            // hidden by the in-play one.
            Assert.Equal(!inPlay, rig.ControlPrompt.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_index_outside_the_three_schemes_changes_nothing_but_the_in_play_prompt(int choice)
    {
        using var game = new GameTestFixture();
        // A stored gyro key makes the load light settings marker 2 and in-play marker 0, the state
        // that both rejected calls must leave alone.
        Prefs.SetInt(StoredKeys.Gyro, 1);
        VehicleSettings.ControlScheme = ControlSchemeType.Tilt;
        DrivingRig rig = DrivingRig.Load(game);

        rig.Manager.SetMobileController(choice);
        // Checked between the two calls, since the in-play one hides the prompt even for an index
        // it rejects.
        Assert.True(rig.ControlPrompt.ActiveSelf);
        rig.Manager.SetMobileControllerInGameplay(choice);

        Assert.False(rig.ControlPrompt.ActiveSelf);
        Assert.Equal(ControlSchemeType.Tilt, VehicleSettings.ControlScheme);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Touch));
        Assert.False(Prefs.HasKey(StoredKeys.Steering));
        Assert.True(DrivingRig.OnlyActive(rig.SettingsMarkers, 2));
        Assert.True(DrivingRig.OnlyActive(rig.InPlayMarkers, 0));
    }

    /// <summary>
    /// The rows fix the priority when several keys are set: touch, then gyro, then steering. So 1,
    /// 1, 1 starts with touch and 0, 1, 1 with tilt, while no key at all falls back to touch.
    /// </summary>
    [Theory]
    // stored touch, gyro, steering (-1: never written) -> settings entry, in-play entry, scheme the level drives with
    [InlineData(-1, -1, -1, 0, 1, ControlSchemeType.TouchButtons)]
    [InlineData(1, 0, 0, 0, 1, ControlSchemeType.TouchButtons)]
    [InlineData(0, 1, 0, 2, 0, ControlSchemeType.Tilt)]
    [InlineData(0, 0, 1, 1, 2, ControlSchemeType.SteeringWheel)]
    [InlineData(1, 1, 1, 0, 1, ControlSchemeType.TouchButtons)]
    [InlineData(0, 1, 1, 2, 0, ControlSchemeType.Tilt)]
    public void A_starting_level_shows_and_uses_the_stored_choice(int touch, int gyro, int steering, int settingsEntry, int inPlayEntry, ControlSchemeType scheme)
    {
        using var game = new GameTestFixture();
        foreach ((string key, int value) in new[] { (StoredKeys.Touch, touch), (StoredKeys.Gyro, gyro), (StoredKeys.Steering, steering) })
        {
            // A value of -1 skips the write, which keeps a missing key distinct from a stored 0.
            if (value >= 0)
            {
                Prefs.SetInt(key, value);
            }
        }

        // a fresh process after a restart: the scheme is whatever the previous one left
        VehicleSettings.ControlScheme = ControlSchemeType.Joystick;
        DrivingRig rig = DrivingRig.Load(game);

        Assert.True(DrivingRig.OnlyActive(rig.SettingsMarkers, settingsEntry));
        Assert.True(DrivingRig.OnlyActive(rig.InPlayMarkers, inPlayEntry));
        Assert.Equal(scheme, VehicleSettings.ControlScheme);

        // the main menu's panel reads the same rule
        var panel = new GameObject("SettingsPanel");
        SettingPanelScript settings = panel.AddComponent<SettingPanelScript>();
        settings.controlButtons = [new GameObject("m0"), new GameObject("m1"), new GameObject("m2")];
        // The markers are assigned after the component was added, so the code that lights one of
        // them has to run within this frame.
        game.Frames(1);
        Assert.True(DrivingRig.OnlyActive(settings.controlButtons, settingsEntry));
    }

    [Fact]
    public void The_menu_panel_stores_the_choice_and_closes_but_ignores_an_unknown_index()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);
        var panel = new GameObject("SettingsPanel");
        SettingPanelScript settings = panel.AddComponent<SettingPanelScript>();
        settings.controlButtons = [new GameObject("m0"), new GameObject("m1"), new GameObject("m2")];
        game.Frames(1);

        // The rejected index goes first, because an accepted one deactivates the panel.
        settings.SetMobileControllerInGameplay(5);
        Assert.True(panel.ActiveSelf);
        Assert.False(Prefs.HasKey(StoredKeys.Touch));

        settings.SetMobileControllerInGameplay(2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(ControlSchemeType.SteeringWheel, VehicleSettings.ControlScheme);
        Assert.Equal(1, Prefs.GetInt(StoredKeys.Steering));
        Assert.True(DrivingRig.OnlyActive(settings.controlButtons, 1));
    }
}

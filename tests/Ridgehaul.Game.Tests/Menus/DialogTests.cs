/*
 * Plays the menu scenes through named button presses and checks which dialogs appear and where
 * closing them leads. Each test builds its own fixture, stores any progress it needs in Prefs
 * before loading a scene, and presses buttons through Click, which also steps one frame. Where a
 * panel slides, the test steps 70 more frames before InView judges its resting place; Active asks
 * only whether an object is switched on. The damaged-progress tests dispose the fixture's store
 * and put one opened on a prepared folder in Prefs.Store before the scene loads.
 */
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Menus;

/// <summary>The menu's dialogs in scene 3 as built: where OK leads back to, the quit question, the damaged-progress notice.</summary>
[Collection("Engine")]
public sealed class DialogTests
{
    [Fact]
    public void Buying_a_free_drive_truck_without_the_coins_shows_the_dialog_and_ok_returns_to_that_screen()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Coins, 200);
        game.Load(SceneIndex.MainMenu);
        Click(game, "StartGameButton");
        Click(game, "FreeModeButton");
        Click(game, "FreeNextButton");
        game.Frames(70);
        Assert.True(InView("FreeTruckPanel"));

        Click(game, "FreeBuyButton");
        game.Frames(70);
        Assert.True(InView("NotEnoughCoinsPanel"));
        Assert.Equal(200, Prefs.GetInt(StoredKeys.Coins));
        // Ownership is a key under the truck's own name, so a refused purchase must leave no key
        // at all, not one holding 0.
        Assert.False(Prefs.HasKey(TruckTable.Names[1]));

        Click(game, "NotEnoughCoinsOkButton");
        game.Frames(70);
        Assert.False(InView("NotEnoughCoinsPanel"));
        Assert.True(InView("FreeTruckPanel"));
        // The garage can raise the same dialog, so landing there would mean OK had lost track of
        // the screen it was opened from.
        Assert.False(InView("GaragePanel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ok_on_the_coins_dialog_leaves_the_player_in_the_upgrade_panel_or_the_garage_they_came_from(bool fromUpgrades)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.FirstTime, 1);
        Prefs.SetInt(StoredKeys.Coins, 100);
        // Truck 0 is owned, so the upgrade case has a truck to upgrade, while the garage case must
        // step to the next truck before a purchase can be refused.
        Prefs.SetInt(TruckTable.Names[0], 1);
        game.Load(SceneIndex.MainMenu);
        Click(game, "StartGameButton");
        Click(game, "ParkingModeButton");
        Click(game, "ParkingLevel1");
        game.Frames(70);
        if (fromUpgrades)
        {
            Click(game, "UpgradeButton");
            game.Frames(70);
            Click(game, "UpgradeSpeedButton");
        }
        else
        {
            Click(game, "NextTruckButton");
            Click(game, "BuyTruckButton");
        }

        game.Frames(70);
        Assert.True(InView("NotEnoughCoinsPanel"));
        Click(game, "NotEnoughCoinsOkButton");
        game.Frames(70);

        Assert.False(InView("NotEnoughCoinsPanel"));
        // Both panels are checked in both cases: true wants upgrades in view and the garage away,
        // false the reverse, so showing both at once fails either way.
        Assert.Equal(fromUpgrades, InView("UpgradePanel"));
        Assert.Equal(!fromUpgrades, InView("GaragePanel"));
    }

    [Fact]
    public void Quit_asks_first_staying_keeps_the_game_and_confirming_quits()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);
        Click(game, "QuitButton");
        Assert.True(Active("QuitConfirmPanel"));
        Assert.False(Application.QuitRequested);

        Click(game, "QuitStayButton");
        Assert.False(Active("QuitConfirmPanel"));
        Assert.False(Application.QuitRequested);

        // Asking again after staying also proves that the question can be reopened once it was
        // closed.
        Click(game, "QuitButton");
        Click(game, "QuitConfirmButton");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void A_damaged_progress_file_is_told_once_on_the_first_screen_and_not_again()
    {
        using var game = new GameTestFixture();
        Prefs.Store.Dispose();
        string folder = Path.Combine(game.DataFolder, "damaged");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), "this is not a database");
        Prefs.Store = SettingsStore.Open(folder);
        Assert.NotNull(Prefs.Store.DamagedCopy);

        game.Load(SceneIndex.CompanySetup);
        game.Frames(2);
        Assert.True(Active("DamagedSavePanel"));
        Assert.Equal(DamagedSaveNotice.Message, Engine.SceneManager.Find("DamagedSaveMessage", includeInactive: false)!.GetComponent<Text>()!.Value);
        Click(game, "DamagedSaveOkButton");
        Assert.False(Active("DamagedSavePanel"));

        // The store is not reopened between the two loads, so this shows that the damage is told
        // once, not once per scene.
        game.Load(SceneIndex.MainMenu);
        game.Frames(2);
        Assert.False(Active("DamagedSavePanel"));
    }

    [Fact]
    public void An_empty_store_and_another_stores_log_are_each_told_with_what_was_kept()
    {
        using var game = new GameTestFixture();
        Prefs.Store.Dispose();
        string empty = Path.Combine(game.DataFolder, "empty");
        Directory.CreateDirectory(empty);
        File.WriteAllBytes(Path.Combine(empty, SettingsStore.FileName), []);
        Prefs.Store = SettingsStore.Open(empty);

        game.Load(SceneIndex.CompanySetup);
        game.Frames(2);
        Assert.True(Active("DamagedSavePanel"));
        Assert.Equal(DamagedSaveNotice.Message, Engine.SceneManager.Find("DamagedSaveMessage", includeInactive: false)!.GetComponent<Text>()!.Value);
        Prefs.Store.Dispose();

        // the other store's log holds one write not yet folded into it
        string mine = Path.Combine(game.DataFolder, "mine"), other = Path.Combine(game.DataFolder, "other");
        // Closing this store leaves the 120 coins in its main file with no log beside it; the
        // File.Copy below would throw if one were there.
        using (SettingsStore store = SettingsStore.Open(mine))
        {
            store.SetInt(StoredKeys.Coins, 120);
        }

        using (SettingsStore store = SettingsStore.Open(other))
        {
            store.SetInt(StoredKeys.Coins, 777777);
            // The copy is made while the other store is open, since closing it would fold the log
            // into its main file and remove it.
            File.Copy(store.FilePath + "-wal", Path.Combine(mine, SettingsStore.FileName + "-wal"));
        }

        Prefs.Store = SettingsStore.Open(mine);
        // Reading 777777 here would mean the foreign log had been replayed over this store's own
        // progress.
        Assert.Equal(120, Prefs.GetInt(StoredKeys.Coins));
        game.Load(SceneIndex.MainMenu);
        game.Frames(2);
        Assert.True(Active("DamagedSavePanel"));
        Assert.Equal(DamagedSaveNotice.KeptProgressMessage, Engine.SceneManager.Find("DamagedSaveMessage", includeInactive: false)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_sound_progress_file_shows_no_notice()
    {
        using var game = new GameTestFixture();
        Assert.Null(Prefs.Store.DamagedCopy);
        game.Load(SceneIndex.MainMenu);
        game.Frames(2);
        Assert.False(Active("DamagedSavePanel"));
    }

    /// <summary>
    /// A name that matches nothing gives false, the same as an object that is hidden.
    /// </summary>
    private static bool Active(string name) => Engine.SceneManager.FindAll(name).Any(o => o.ActiveInHierarchy);

    /// <summary>
    /// A panel can be active while parked off the screen, so its anchored Y must also lie within 1
    /// of zero: at -900 it is out of view, at 0.4 in view.
    /// </summary>
    private static bool InView(string name) =>
        Engine.SceneManager.FindAll(name).Any(o => o.ActiveInHierarchy && o.GetComponent<RectTransform>() is { } r && MathF.Abs(r.AnchoredPosition.Y) < 1f);

    /// <summary>
    /// Fails with the button's name when it is missing, inactive or refuses the click, so a test
    /// stops at the press that went wrong and not at a later check.
    /// </summary>
    private static void Click(GameTestFixture game, string name)
    {
        GameObject? target = Engine.SceneManager.Find(name, includeInactive: false);
        Assert.True(target is not null, $"'{name}' is not there to press");
        Assert.True(EventSystem.SimulateClick(target!), $"'{name}' took no click");
        game.Frames(1);
    }
}

/*
 * Checks how the level screen turns stored progress into lock markers, button groups and star
 * tiles. Most tests build a bare LevelSelectionScript through MenuRig, which assigns fields while
 * the object is inactive and then activates it, so Prefs must be written before Attach. Markers
 * and Shown translate between short layout strings and marker objects, which keeps the expected
 * results readable as text. The star test loads the real main menu instead, because it needs the
 * built tiles and their LevelStarsView.
 */
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Menus;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because Prefs, Log
/// and the engine are static and shared.
/// </summary>
[Collection("Engine")]
public sealed class LevelSelectionTests
{
    // layout: one letter per marker entry, '-' for an empty entry; expected: 'L' still locked (active), 'o' lifted, '-' empty
    [Theory]
    [InlineData(null, "mmm", "LLL")]
    [InlineData(0, "mmm", "LLL")]
    [InlineData(1, "mmm", "oLL")]
    [InlineData(2, "mmmm", "ooLL")]
    [InlineData(3, "mmm", "ooo")]
    [InlineData(10, "mmm", "ooo")]
    [InlineData(3, "-m-m", "-o-L")]
    [InlineData(5, "", "")]
    public void Lock_markers_of_the_unlocked_levels_are_lifted_once_at_start(int? unlocked, string layout, string expected)
    {
        using var game = new GameTestFixture();
        // A null case leaves both keys unstored, which must give the same result as a stored 0.
        if (unlocked is int n)
        {
            Prefs.SetInt(StoredKeys.UnlockParkingCurrentLevel, n);
            Prefs.SetInt(StoredKeys.UnlockCareerCurrentLevel, n);
        }

        GameObject?[] parking = Markers(layout, "P");
        GameObject?[] career = Markers(layout, "C");

        // parking mode: the career markers are lifted all the same
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        var levels = MenuRig.Attach<LevelSelectionScript>(l => (l.LevelToUnlockParking, l.LevelToUnlockCareer) = (parking, career));
        // Markers are lifted in the component's start step, so a frame has to pass before they are
        // read.
        game.Frames(1);

        // A marker is lifted when its zero-based index is below the unlocked count. With 3
        // unlocked and "-m-m", index 1 is lifted and index 3 stays locked, so empty entries still
        // take up a place.
        Assert.Equal(expected, Shown(parking));
        Assert.Equal(expected, Shown(career));
        // The index keeps the stored number as it is: 10 unlocked with three markers gives 10, not
        // 3.
        Assert.Equal(unlocked ?? 0, levels.parkingLevelIndex);
        Assert.Equal(unlocked ?? 0, levels.careerLevelIndex);
    }

    [Fact]
    public void Re_enabling_after_a_mode_change_swaps_the_groups_and_leaves_the_markers()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.ParkingMode, 1);
        Prefs.SetInt(StoredKeys.UnlockParkingCurrentLevel, 1);
        // Both groups begin in the opposite state to the one parking mode needs, so the first
        // check can pass only if the script switched them.
        GameObject careerButtons = MenuRig.Panel("CareerButtons");
        GameObject parkingButtons = MenuRig.Panel("ParkingButtons", active: false);
        GameObject?[] markers = Markers("mm", "P");
        var levels = MenuRig.Attach<LevelSelectionScript>(l =>
        {
            l.careerLevelButtons = careerButtons;
            l.parkingLevelButtons = parkingButtons;
            l.LevelToUnlockParking = markers;
        });
        game.Frames(1);
        Assert.Equal((false, true), (careerButtons.ActiveSelf, parkingButtons.ActiveSelf));
        Assert.Equal("oL", Shown(markers));

        // The group choice is made on enable, so the object is switched off, the stored mode
        // changed, and the object switched on again.
        levels.GameObject.SetActive(false);
        Prefs.SetInt(StoredKeys.CareerMode, 1);
        Prefs.SetInt(StoredKeys.ParkingMode, 0);
        Prefs.SetInt(StoredKeys.UnlockParkingCurrentLevel, 2);
        levels.GameObject.SetActive(true);
        game.Frames(1);

        Assert.Equal((true, false), (careerButtons.ActiveSelf, parkingButtons.ActiveSelf));
        // Two levels are stored as unlocked by now, yet the second marker stays locked, because
        // lifting belongs to the start step and does not run again on enable.
        Assert.Equal("oL", Shown(markers));

        // free mode shows the parking group
        levels.GameObject.SetActive(false);
        Prefs.SetInt(StoredKeys.CareerMode, 0);
        Prefs.SetInt(StoredKeys.FreeMode, 1);
        levels.GameObject.SetActive(true);
        Assert.Equal((false, true), (careerButtons.ActiveSelf, parkingButtons.ActiveSelf));
    }

    [Fact]
    public void Level_buttons_store_their_level_with_their_trace_lines()
    {
        using var game = new GameTestFixture();
        // Attaching before the capture begins keeps any lines logged on activation out of the
        // exact list compared below.
        var levels = MenuRig.Attach<LevelSelectionScript>(_ => { });
        using LogCapture log = Log.Capture();

        levels.SelectCareerLevel(7);
        levels.SelectParkingLevel(3);

        Assert.Equal(7, Prefs.GetInt(StoredKeys.CareerCurrentLevel));
        Assert.Equal(3, Prefs.GetInt(StoredKeys.ParkingCurrentLevel));
        Assert.Equal(["In slelctcareerlevel", "In selectparking level"], log.Texts);
    }

    /// <summary>
    /// Names count from 1 by position, gaps included, so "-m" with prefix P gives null and then
    /// PLock2.
    /// </summary>
    private static GameObject?[] Markers(string layout, string prefix) =>
        layout.Select((c, i) => c == '-' ? null : MenuRig.Panel($"{prefix}Lock{i + 1}")).ToArray();

    /// <summary>
    /// The reverse of Markers: an active marker reads as L, an inactive one as o and a null entry
    /// as a dash, in the same order.
    /// </summary>
    private static string Shown(GameObject?[] markers) =>
        new(markers.Select(m => m is null ? '-' : m.ActiveSelf ? 'L' : 'o').ToArray());

    [Fact]
    public void Level_tiles_light_each_levels_best_stars_whenever_their_group_shows()
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.CompanySetup, 1);
        // ForTruck joins a prefix and a number into a key; here the number is the level, counted
        // from 1, and the value is its stars.
        Prefs.SetInt(StoredKeys.ForTruck(StoredKeys.ParkingStarsPrefix, 2), 2);
        Prefs.SetInt(StoredKeys.ForTruck(StoredKeys.CareerStarsPrefix, 1), 3);
        game.Load(SceneIndex.MainMenu);
        game.Frames(2);
        GameObject parking = Engine.SceneManager.Find("ParkingLevels", includeInactive: true)!;
        GameObject career = Engine.SceneManager.Find("CareerLevels", includeInactive: true)!;
        var view = parking.GetComponent<LevelStarsView>()!;

        // Both groups go off first so that switching them on is a real change, and the level panel
        // above them must be active for that to reach the tiles.
        parking.SetActive(false);
        career.SetActive(false);
        Engine.SceneManager.Find("LevelPanel", includeInactive: true)!.SetActive(true);
        parking.SetActive(true);
        career.SetActive(true);
        // Reads a tile's three stars from left to right by comparing their colour with the view's
        // lit colour, so two stars read as "**.".
        string Lit(string prefix, int level) => new([.. Enumerable.Range(0, 3).Select(k =>
            Engine.SceneManager.Find($"{prefix}Level{level}Star{k}", includeInactive: true)!.GetComponent<Image>()!.Color == view.lit ? '*' : '.')]);
        Assert.Equal(("...", "**.", "***"), (Lit("Parking", 1), Lit("Parking", 2), Lit("Career", 1)));

        // a better run stored while the tiles are away shows the next time they do
        parking.SetActive(false);
        // Level 1 read "..." above, so the single star can come only from the group being shown
        // again after this write.
        Prefs.SetInt(StoredKeys.ForTruck(StoredKeys.ParkingStarsPrefix, 1), 1);
        parking.SetActive(true);
        Assert.Equal("*..", Lit("Parking", 1));
    }
}

/*
 * Loads the main menu scene and clicks through it as a player would, then checks that the tutorial
 * hints match the chosen mode and the state of the garage. The path runs from the start button
 * over a mode button to the level screen, and for the garage on to a level. Click presses an
 * object by name and lets frames pass, so the next screen is up before the next press.
 */
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Menus;

/// <summary>Tutorial hints in scene 3 as built say what is true where they show.</summary>
[Collection("Engine")]
public sealed class TutorialHintTests
{
    [Theory]
    [InlineData("ParkingModeButton", "Level 1 teaches you to drive.")]
    [InlineData("CareerModeButton", "Level 1 is your first delivery.")]
    public void The_level_screen_hint_fits_the_chosen_mode(string mode, string expected)
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);
        Click(game, "StartGameButton");
        Click(game, mode);

        // Only active objects are searched, so the hint must be showing and not just exist in the
        // scene.
        GameObject hint = Engine.SceneManager.Find("LevelTutorialHint", includeInactive: false)!;
        Assert.Equal(expected, hint.GetComponentInChildren<Text>()!.Value);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void The_buy_hint_is_seen_only_while_there_is_a_buy_button(bool owned, float alpha)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(StoredKeys.Coins, 1000);
        if (owned)
        {
            // Ownership is stored as 1 under the truck's name, and has to be there before the
            // garage opens.
            Prefs.SetInt(TruckTable.Names[0], 1);
        }

        game.Load(SceneIndex.MainMenu);
        Click(game, "StartGameButton");
        Click(game, "ParkingModeButton");
        Click(game, "ParkingLevel1");
        // The hint is found inactive and switched on by hand, so the test does not depend on when
        // the tutorial would show it. The two frames after that let its opacity settle.
        GameObject hint = Engine.SceneManager.Find("GarageTutorial1", includeInactive: true)!;
        hint.SetActive(true);
        game.Frames(2);

        Assert.Equal(!owned, Engine.SceneManager.Find("BuyTruckButton", includeInactive: false) is not null);
        // An unwanted hint is hidden through an opacity of 0 while its object stays active.
        Assert.Equal(alpha, hint.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Finds active objects only, so a button on a hidden screen fails by name. The 70 frames give
    /// whatever the click set off time to finish.
    /// </summary>
    private static void Click(GameTestFixture game, string name)
    {
        GameObject? target = Engine.SceneManager.Find(name, includeInactive: false);
        Assert.True(target is not null, $"'{name}' is not there to press");
        Assert.True(EventSystem.SimulateClick(target!), $"'{name}' took no click");
        game.Frames(70);
    }
}

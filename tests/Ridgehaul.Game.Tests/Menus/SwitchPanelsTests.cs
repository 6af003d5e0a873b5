/*
 * Checks that SwitchPanels follows the Toggle on its own object, showing Menu while it is on and
 * Panel while it is off. The toggle is added inside the Attach callback, so it exists before the
 * first frame, and the tests then flip IsOn and read the active states at once.
 */
using Ridgehaul.Game.Menus;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Menus;

[Collection("Engine")]
public sealed class SwitchPanelsTests
{
    [Fact]
    public void The_toggle_alternates_menu_and_panel_and_its_first_state_is_not_applied()
    {
        using var game = new GameTestFixture();
        GameObject menu = MenuRig.Panel("Menu");
        GameObject panel = MenuRig.Panel("Panel");
        Toggle toggle = null!;
        MenuRig.Attach<SwitchPanels>(s =>
        {
            toggle = s.GameObject.AddComponent<Toggle>();
            (s.Menu, s.Panel) = (menu, panel);
        });
        game.Frames(1);
        // Both objects are still active: only a change of the toggle switches them, not the state
        // it starts in.
        Assert.Equal((true, true), (menu.ActiveSelf, panel.ActiveSelf));

        foreach (bool on in new[] { true, false, true })
        {
            toggle.IsOn = on;
            Assert.Equal((on, !on), (menu.ActiveSelf, panel.ActiveSelf));
        }
    }

    [Fact]
    public void A_switch_with_only_a_menu_shows_and_hides_it()
    {
        using var game = new GameTestFixture();
        GameObject fps = MenuRig.Panel("Fps", active: false);
        Toggle toggle = null!;
        MenuRig.Attach<SwitchPanels>(s =>
        {
            toggle = s.GameObject.AddComponent<Toggle>();
            // Panel stays null here, so neither direction of the switch may depend on it.
            s.Menu = fps;
        });
        game.Frames(1);

        toggle.IsOn = true;
        Assert.True(fps.ActiveSelf);
        toggle.IsOn = false;
        Assert.False(fps.ActiveSelf);
    }
}

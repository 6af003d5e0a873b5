using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Options;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;
using InputState = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// Pause from the keyboard and gamepad: Escape, P or Start pause a driving scene and resume
/// it; Escape or B first close the settings panel when it is open, and B resumes a pause.
/// Once the level is over the result panels keep the keys to themselves, and the full-screen map
/// while it is open. Leaving the window (it loses the focus) pauses too, unless the player turned
/// that off.
/// </summary>
public sealed class PauseKeys : Component
{
    /// <summary>The level controller whose pause and resume run.</summary>
    public GameManager? manager;

    /// <summary>The in-play settings panel, closed by Escape or B.</summary>
    public GameObject? settingsPanel;

    // the focus as last seen: only losing it pauses, so a window that never had it (no window manager) plays on
    private bool? hadFocus;

    protected override void Update()
    {
        // the full-screen map takes Escape to close itself
        if (manager is null || FullMap.Open is not null)
        {
            return;
        }

        // the arrows and Enter drive the truck; they work the panels only while one is open
        bool panelOpen = Showing(manager.pausePanel) || Showing(manager.completePanel) || Showing(manager.failPanel) || Showing(settingsPanel);
        FocusNavigator.Current.Enabled = panelOpen;
        bool left = hadFocus == true && !Application.HasFocus;
        hadFocus = Application.HasFocus;
        if (left && !panelOpen && PlayerSettings.PauseInBackground)
        {
            Log.Info("The window lost the focus: the game pauses.");
            manager.OpenPausePanel();
            return;
        }

        bool escape = InputState.GetKeyDown(Key.Escape);
        bool toggle = escape || InputState.GetKeyDown(Key.P) || InputState.GetButtonDown(GamepadButton.Start);
        bool back = escape || InputState.GetButtonDown(GamepadButton.East);
        if (!toggle && !back)
        {
            return;
        }

        if (Showing(manager.completePanel) || Showing(manager.failPanel))
        {
            return;
        }

        if (back && Showing(settingsPanel))
        {
            settingsPanel!.SetActive(false);
        }
        else if (Showing(manager.pausePanel))
        {
            manager.ResumeGame();
        }
        else if (toggle)
        {
            manager.OpenPausePanel();
        }
    }

    private static bool Showing(GameObject? panel) => panel is { ActiveInHierarchy: true };
}

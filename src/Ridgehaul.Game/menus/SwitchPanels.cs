using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>
/// Shows <see cref="Menu"/> while the toggle on this object is on and <see cref="Panel"/> while it
/// is off. The toggle's first state is not applied: the scene's own activation stands until the
/// first change. Either object may be left unset to switch just one (e.g. the frame-rate display).
/// </summary>
public sealed class SwitchPanels : Component
{
    /// <summary>Shown while the toggle is on.</summary>
    public GameObject? Menu;

    /// <summary>Shown while the toggle is off.</summary>
    public GameObject? Panel;

    protected override void Start()
    {
        Toggle? toggle = GetComponent<Toggle>();
        if (toggle is null)
        {
            Log.Warning($"{nameof(SwitchPanels)} on '{Name}' has no toggle on its object; it never switches.");
            return;
        }

        toggle.OnValueChanged.AddListener(OnToggleClick);
    }

    /// <summary>Shows the object of the toggle's new state and hides the other.</summary>
    public void OnToggleClick(bool isActive)
    {
        Menu?.SetActive(isActive);
        Panel?.SetActive(!isActive);
    }
}

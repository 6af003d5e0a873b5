using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Keeps at most one of its toggles on: a toggle turning on switches the others off (they
/// raise their own change events). With <see cref="AllowSwitchOff"/> false the last toggle on
/// cannot be switched off. Toggles join by setting their <see cref="Toggle.Group"/>.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether every toggle may be off at once.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>Whether any enabled toggle of the group is on.</summary>
    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first toggle of the group that is on, or null.</summary>
    public Toggle? ActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].IsOn)
            {
                return toggles[i];
            }
        }

        return null;
    }

    /// <summary>Switches every toggle off, even with <see cref="AllowSwitchOff"/> false.</summary>
    public void SetAllTogglesOff()
    {
        for (int i = toggles.Count - 1; i >= 0; i--)
        {
            if (i < toggles.Count)
            {
                toggles[i].SwitchOffForGroup(notify: true);
            }
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] != toggle && toggles[i].IsOn)
            {
                return true;
            }
        }

        return false;
    }

    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        // switching a toggle off runs listeners that may change the group; walk from the end
        for (int i = toggles.Count - 1; i >= 0; i--)
        {
            if (i < toggles.Count && toggles[i] != toggle)
            {
                toggles[i].SwitchOffForGroup(notify);
            }
        }
    }

    // a copied group starts empty; its toggles join again as they are enabled
    protected internal override void OnCloned() => toggles.Clear();
}

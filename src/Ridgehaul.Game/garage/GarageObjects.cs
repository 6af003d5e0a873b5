using Ridgehaul.Game.State;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Garage;

/// <summary>The small switches the garage components make on scene-set objects, each tolerant of an unset field.</summary>
internal static class GarageObjects
{
    /// <summary>Grey of a disabled upgrade button.</summary>
    public static readonly Color DisabledGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Whether the first-run tutorial is still running ("FirstTime" is 0).</summary>
    public static bool TutorialRunning => Prefs.GetInt(StoredKeys.FirstTime) == 0;

    /// <summary>Activates or deactivates a scene-set object; an unset one is a scene set-up fault, logged and skipped.</summary>
    public static void SetActive(GameObject? target, bool active, Component owner, string field)
    {
        if (target is null)
        {
            Log.Warning($"{owner.GetType().Name}.{field} is not set on '{owner.Name}'.");
            return;
        }

        target.SetActive(active);
    }

    /// <summary>Activates or deactivates entry <paramref name="index"/> of a panel list; a missing entry is logged.</summary>
    public static void SetActive(GameObject[] panels, int index, bool active, Component owner, string field)
    {
        if (index < 0 || index >= panels.Length)
        {
            Log.Warning($"{owner.GetType().Name}.{field} on '{owner.Name}' has no entry {index} ({panels.Length} entries).");
            return;
        }

        SetActive(panels[index], active, owner, $"{field}[{index}]");
    }

    /// <summary>Deactivates every entry of a panel list.</summary>
    public static void DeactivateAll(GameObject[] panels)
    {
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i]?.SetActive(false);
        }
    }

    /// <summary>Switches the animator that sits on the object, if it has one (the animations are scene data).</summary>
    public static void SetAnimator(GameObject? target, bool enabled)
    {
        if (target?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = enabled;
        }
    }

    /// <summary>Shows a text, or logs that the scene did not set it.</summary>
    public static void SetText(Text? target, string value, Component owner, string field)
    {
        if (target is null)
        {
            Log.Warning($"{owner.GetType().Name}.{field} is not set on '{owner.Name}'.");
            return;
        }

        target.text = value;
    }
}

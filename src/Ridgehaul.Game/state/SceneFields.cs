using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.State;

/// <summary>
/// Switches components make on objects the scene hands them. An unset field is a scene set-up
/// fault: it is logged and skipped, never a crash.
/// </summary>
internal static class SceneFields
{
    /// <summary>Activates or deactivates a scene-set object.</summary>
    public static void SetActive(GameObject? target, bool active, Component owner, string field)
    {
        if (target is null)
        {
            Log.Warning($"{owner.GetType().Name}.{field} is not set on '{owner.Name}'.");
            return;
        }

        target.SetActive(active);
    }

    /// <summary>Activates or deactivates entry <paramref name="index"/> of an object list; a missing entry is logged.</summary>
    public static void SetActive(GameObject[] targets, int index, bool active, Component owner, string field)
    {
        if (index < 0 || index >= targets.Length)
        {
            Log.Warning($"{owner.GetType().Name}.{field} on '{owner.Name}' has no entry {index} ({targets.Length} entries).");
            return;
        }

        SetActive(targets[index], active, owner, $"{field}[{index}]");
    }

    /// <summary>Deactivates every entry of an object list.</summary>
    public static void DeactivateAll(GameObject[] targets)
    {
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i]?.SetActive(false);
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

    /// <summary>Shows a text on a scene-set label.</summary>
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

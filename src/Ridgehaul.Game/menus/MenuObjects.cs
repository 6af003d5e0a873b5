using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Menus;

/// <summary>Switching the objects the scene hands the menu components, and the first-run tutorial test they share.</summary>
internal static class MenuObjects
{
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

    /// <summary>Shows a tutorial hint while the tutorial runs and hides it afterwards.</summary>
    public static void ShowTutorialHint(GameObject? hint, Component owner, string field) =>
        SetActive(hint, TutorialRunning, owner, field);
}

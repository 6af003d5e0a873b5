using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Menus;

/// <summary>The tutorial hints every menu screen shows the same way.</summary>
internal static class TutorialHints
{
    /// <summary>Shows a tutorial hint while the tutorial runs and hides it afterwards.</summary>
    public static void ShowTutorialHint(GameObject? hint, Component owner, string field) =>
        SceneFields.SetActive(hint, Tutorial.IsRunning, owner, field);
}

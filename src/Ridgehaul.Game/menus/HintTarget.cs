using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>
/// Keeps a tutorial hint honest: it is seen only while the control it points at is there (a
/// hint to buy is not left pointing at the drive button of a truck already owned). The tutorial
/// still switches the hint on and off; this only hides it in between.
/// </summary>
public sealed class HintTarget : Component
{
    /// <summary>The control the hint points at.</summary>
    public GameObject? target;

    /// <summary>The hint's own group, faded out while the target is missing.</summary>
    public CanvasGroup? group;

    protected override void LateUpdate()
    {
        if (group is null)
        {
            return;
        }

        float alpha = target is { IsDestroyed: false, ActiveInHierarchy: true } ? 1f : 0f;
        if (group.Alpha != alpha)
        {
            group.Alpha = alpha;
        }
    }
}

using Ridgehaul.Game.State;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Menus;

/// <summary>Holds three buttons' animations still while the first-run tutorial runs, so its hints stand out.</summary>
public sealed class ButtonAndTextAnimation : Component
{
    /// <summary>The play button, with its animator.</summary>
    public GameObject? PlayButtonAnimation;

    /// <summary>The next button, with its animator.</summary>
    public GameObject? NextButtonAnimation;

    /// <summary>The truck screen's next button, with its animator.</summary>
    public GameObject? SelectTruckNextButtonAnimation;

    protected override void Start()
    {
        if (!Tutorial.IsRunning)
        {
            return;
        }

        StopAnimator(PlayButtonAnimation, nameof(PlayButtonAnimation));
        StopAnimator(NextButtonAnimation, nameof(NextButtonAnimation));
        StopAnimator(SelectTruckNextButtonAnimation, nameof(SelectTruckNextButtonAnimation));
    }

    private void StopAnimator(GameObject? button, string field)
    {
        Animator? animator = button?.GetComponent<Animator>();
        if (animator is null)
        {
            Log.Warning($"{nameof(ButtonAndTextAnimation)}.{field} on '{Name}' has no animator to stop.");
            return;
        }

        animator.Enabled = false;
    }
}

using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.MenuViews;

/// <summary>
/// One of the main menu's full screens. Whoever shows it (a button, the garage's own
/// operations, the "companel" start), the other screens go away, so two screens never stack;
/// and the showroom behind is either drawn or, for screens that cover it anyway, swapped for a
/// plain backdrop that costs nothing to draw.
/// </summary>
public sealed class MenuScreen : Component
{
    /// <summary>The menu's other full screens.</summary>
    public GameObject[] others = [];

    /// <summary>The camera that shows the plain backdrop instead of the showroom while it is on.</summary>
    public GameObject? plainBackdrop;

    /// <summary>Whether this screen covers the showroom, so the plain backdrop is shown under it.</summary>
    public bool coversShowroom;

    protected override void OnEnable()
    {
        foreach (GameObject other in others)
        {
            if (other != GameObject)
            {
                other.SetActive(false);
            }
        }

        plainBackdrop?.SetActive(coversShowroom);
    }
}

using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ui;

/// <summary>
/// One dialog at a time: while this dialog shows, the card it was opened from is put away, so
/// nothing of it shows through; closing this one (its done or back button) brings that card back.
/// </summary>
public sealed class DialogLayer : Component
{
    /// <summary>The card this dialog was opened from.</summary>
    public GameObject? below;

    private bool hidBelow;

    /// <summary>Makes <paramref name="dialog"/> put <paramref name="card"/> away while it shows.</summary>
    public static void Over(GameObject dialog, GameObject card) => dialog.AddComponent<DialogLayer>().below = card;

    protected override void OnEnable()
    {
        hidBelow = below is { IsDestroyed: false, ActiveSelf: true };
        if (hidBelow)
        {
            below!.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        if (hidBelow && below is { IsDestroyed: false } card && !GameObject.IsDestroyed)
        {
            card.SetActive(true);
        }

        hidBelow = false;
    }
}

using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>
/// The trailer screen's towing limits: each card says the trailer's weight against what the
/// chosen truck tows, and a trailer above that limit cannot be picked for it. A pick the new
/// truck may not tow is dropped, so the drive button waits for another.
/// </summary>
public sealed class TrailerLimits : Component
{
    /// <summary>The trailer cards, by <see cref="TrailerKind"/>.</summary>
    public Button[] cards = [];

    /// <summary>Each card's line on weight and limit.</summary>
    public Text[] limitLines = [];

    /// <summary>Each card's "picked" mark.</summary>
    public GameObject[] marks = [];

    /// <summary>The drive button, which needs an allowed pick.</summary>
    public Button? drive;

    /// <summary>Whether the trailer screen lets <paramref name="kind"/> be picked for truck <paramref name="truckIndex"/>.</summary>
    public static bool CanPick(int truckIndex, TrailerKind kind) => Towing.Allows(truckIndex, kind);

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the chosen truck and sets every card to it.</summary>
    public void Refresh()
    {
        int truck = Prefs.GetInt(StoredKeys.Truck);
        if (TrailerChoice.Chosen is { } chosen && !CanPick(truck, chosen))
        {
            Log.Info($"TrailerLimits: {chosen} is above truck {truck}'s towing limit; the pick is dropped.");
            TrailerChoice.Chosen = null;
        }

        for (int i = 0; i < cards.Length; i++)
        {
            var kind = (TrailerKind)i;
            bool allowed = CanPick(truck, kind);
            cards[i].Interactable = allowed;
            if (i < limitLines.Length)
            {
                limitLines[i].text = Towing.CardLine(truck, kind);
                limitLines[i].Color = allowed ? UiPalette.TextMuted : UiPalette.Danger;
            }

            if (i < marks.Length)
            {
                marks[i].SetActive(TrailerChoice.Chosen == kind);
            }
        }

        if (drive is not null)
        {
            drive.Interactable = TrailerChoice.Chosen is not null;
        }
    }
}

using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>
/// The trailer screen's towing limits: each card says the trailer's weight against what the
/// chosen truck tows. In free driving, where the pick is hitched, a trailer above the limit
/// cannot be picked for that truck and a pick it may not tow is dropped; a truck that may
/// tow none of them drives solo, and the line under the heading says so. Parking and career
/// levels are driven solo, so there every card may be picked as before.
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

    /// <summary>The line under the heading (also set by <see cref="TrailerSelection"/>).</summary>
    public Text? modeNote;

    /// <summary>What the line under the heading says in free driving when the truck may tow none of the trailers.</summary>
    public static string SoloLine(int truckIndex) => $"Your {Towing.Limit(truckIndex)}: none of these, so you drive solo.";

    /// <summary>Whether the trailer screen lets <paramref name="kind"/> be picked for truck <paramref name="truckIndex"/>.</summary>
    public static bool CanPick(int truckIndex, TrailerKind kind) => Towing.Allows(truckIndex, kind);

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the chosen truck and sets every card to it.</summary>
    public void Refresh()
    {
        int truck = Prefs.GetInt(StoredKeys.Truck);
        bool towed = Prefs.GetInt(StoredKeys.ParkingMode) != 1 && Prefs.GetInt(StoredKeys.CareerMode) != 1;
        bool Pickable(TrailerKind kind) => !towed || CanPick(truck, kind);
        if (TrailerChoice.Chosen is { } chosen && !Pickable(chosen))
        {
            Log.Info($"TrailerLimits: {chosen} is above truck {truck}'s towing limit; the pick is dropped.");
            TrailerChoice.Chosen = null;
        }

        bool any = false;
        for (int i = 0; i < cards.Length; i++)
        {
            var kind = (TrailerKind)i;
            bool allowed = Pickable(kind);
            any |= allowed;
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
            drive.Interactable = TrailerChoice.Chosen is not null || !any;
        }

        if (!any && modeNote is not null)
        {
            modeNote.text = SoloLine(truck);
        }
    }
}

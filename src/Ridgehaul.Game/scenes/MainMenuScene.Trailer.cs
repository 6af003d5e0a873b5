/*
 * Builds the trailer choice screen and words the line the loading screen shows. Pressing a card
 * marks it, stores it in TrailerChoice.Chosen and unlocks the drive button; driving then sets the
 * destination text, hides the top bar and calls TrailerSelection.SelectTrailer. The garage can
 * take that last step directly through its startSolo delegate. TrailerSelection and TrailerLimits
 * share the subtitle text, and the stored mode flags decide both where the back button leads and
 * what the destination says.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.MenuViews;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    private static readonly Vector2 TrailerCardSize = new(380f, 380f);

    /// <summary>
    /// Row order matters: a row's index is cast to TrailerKind when its card is pressed, so the
    /// third row stores the kind with value 2. Adding or moving a row has to keep the two in step.
    /// </summary>
    private static readonly (string Name, string Detail, string Art)[] Trailers =
    [
        ("Box Van", "Dry goods  ·  13.6 m", "Icons/TrailerBox"),
        ("Fuel Tanker", "Liquids  ·  36,000 l", "Icons/TrailerTanker"),
        ("Log Flatbed", "Timber  ·  stakes and chains", "Icons/TrailerLogs"),
        ("Container", "Sea freight  ·  40 ft", "Icons/TrailerContainer"),
    ];

    /// <summary>
    /// The trailer choice (<see cref="TrailerSelection"/>): four illustrated trailer cards; picking
    /// one marks it and lets the drive button hand off to the loading screen, which names what
    /// it loads. Its two tutorial hints point at the cards and then at the drive button.
    /// </summary>
    private static void BuildTrailerScreen(MainMenuSceneParts parts)
    {
        GameObject panel = Panel(parts, parts.MenuCanvas, "TrailerPanel", MainMenuSceneParts.TrailerIndex);
        parts.TrailerPanel = panel;
        // Both truck screens get this panel to open, so parts.Garage and parts.FreeTrucks must be
        // set by now.
        parts.Garage.trailersObj = panel;
        parts.FreeTrucks.trailersObj = panel;
        Transform t = panel.Transform;
        Cover(t);
        Heading(t, "CHOOSE A TRAILER", "Any trailer does the job: pick the one you like the look of.");
        BackButton(t, "TrailerBackButton", () =>
        {
            // The flag is read at the press, not at build time, so the button returns to whichever
            // truck screen fits the current mode.
            if (Prefs.GetInt(StoredKeys.FreeMode) == 1)
            {
                ShowFreeTrucks(parts);
            }
            else
            {
                ShowGarage(parts);
            }
        });

        var trailers = panel.AddComponent<TrailerSelection>();
        trailers.trailerPanel = panel;
        // Finds the label that Heading names "Subtitle", so this must follow the Heading call and
        // that name must stay; if it is not found, modeNote is null.
        trailers.modeNote = t.Find("Subtitle")?.GameObject.GetComponent<Text>();
        trailers.loadingPanel = parts.LoadingScreen;

        void Hide()
        {
            // the loading screen owns the whole window
            parts.LoadingDestination.Value = Destination();
            parts.TopBar.SetActive(false);
        }

        // Hide is registered before SelectTrailer, the same order startSolo uses, so that the
        // destination is written before the hand-off.
        Button drive = ActionButton(t, "TrailerDriveButton", "DRIVE", "Icons/Play", new Vector2(0f, -390f), new Vector2(560f, 112f),
            UiPalette.Amber, UiPalette.Night, Hide, 48f);
        drive.OnClick.AddListener(trailers.SelectTrailer);
        // This route does not go through the drive button, so the button's Interactable lock does
        // not hold it back.
        parts.Garage.startSolo = () =>
        {
            Hide();
            trailers.SelectTrailer();
        };
        drive.Interactable = false;

        // Arguments are evaluated left to right, so the layers become siblings in this order, with
        // the art above the texts. CardPicks comes after them, which lays the picked tint over the
        // whole card.
        var layers = new CardLayers(UiFactory.Fill(t, "Cards").Transform, UiFactory.Fill(t, "CardTitles").Transform,
            UiFactory.Fill(t, "CardTexts").Transform, UiFactory.Fill(t, "CardArt").Transform);
        Transform picks = UiFactory.Fill(t, "CardPicks").Transform;
        var marks = new GameObject[Trailers.Length];
        var cards = new Button[Trailers.Length];
        var limitLines = new Text[Trailers.Length];
        for (int i = 0; i < Trailers.Length; i++)
        {
            // The handler below needs its own copy: a for loop's variable is shared by the
            // lambdas, and would read 4 by the time a card is pressed.
            int index = i;
            // Centres fall at -630, -210, 210 and 630, leaving 40 between cards 380 wide. The row
            // is centred for four cards; a fifth would need a new start and step.
            var at = new Vector2(-630f + i * 420f, -20f);
            (Button card, Image body) = CardButton(layers.Shapes, $"TrailerCard{i}", at, TrailerCardSize, UiPalette.Card, 32f, trailers.OnTrailerSelection);
            // Runs in addition to OnTrailerSelection, which CardButton has already attached.
            // Walking all the marks switches the previous one off, so one stays lit.
            card.OnClick.AddListener(() =>
            {
                for (int m = 0; m < marks.Length; m++)
                {
                    marks[m].SetActive(m == index);
                }

                drive.Interactable = true;
                TrailerChoice.Chosen = (TrailerKind)index;
            });

            UiFactory.Panel(body.Transform, "Stage", new Vector2(0f, 60f), new Vector2(344f, 210f), UiPalette.Track, 24f).RaycastTarget = false;
            UiFactory.Icon(layers.Icons, $"TrailerCard{i}Art", Trailers[i].Art, at + new Vector2(0f, 60f), new Vector2(330f, 165f), Color.White);
            UiFactory.Label(layers.Titles, $"TrailerCard{i}Name", Trailers[i].Name, at + new Vector2(0f, -96f), new Vector2(360f, 50f), 38f, UiPalette.TextLight, bold: true);
            UiFactory.Label(layers.Texts, $"TrailerCard{i}Detail", Trailers[i].Detail, at + new Vector2(0f, -130f), new Vector2(360f, 30f), 24f, UiPalette.TextMuted);
            // Starts empty and is kept in limitLines for TrailerLimits. Its lower edge lies 178
            // below the card's centre, within the card's half height of 190.
            limitLines[i] = UiFactory.Label(layers.Texts, $"TrailerCard{i}Limit", "", at + new Vector2(0f, -164f), new Vector2(364f, 28f), 20f, UiPalette.TextMuted);
            cards[i] = card;
            Image mark = UiFactory.Panel(picks, $"TrailerCard{i}Picked", at, TrailerCardSize, UiPalette.Amber.WithAlpha(0.16f), 32f);
            mark.RaycastTarget = false;
            // A child of the mark, so the badge shows and hides with it.
            Image badge = UiFactory.Panel(mark.Transform, "Badge", new Vector2(108f, 150f), new Vector2(150f, 46f), UiPalette.Amber, 23f);
            badge.RaycastTarget = false;
            UiFactory.Icon(badge.Transform, "Check", "Icons/Check", new Vector2(-46f, 0f), new Vector2(26f, 26f), UiPalette.Night);
            UiFactory.Label(badge.Transform, "Caption", "PICKED", new Vector2(14f, 0f), new Vector2(100f, 46f), 22f, UiPalette.Night, bold: true);
            mark.GameObject.SetActive(false);
            marks[i] = mark.GameObject;
        }

        // The three arrays share one index per trailer, and the drive button and marks given here
        // are the same objects the card handlers change.
        var limits = panel.AddComponent<TrailerLimits>();
        limits.cards = cards;
        limits.limitLines = limitLines;
        limits.marks = marks;
        limits.drive = drive;
        limits.modeNote = trailers.modeNote;

        // The first hint's arrow lands at y 164, on the first card's top edge at 170; the second's
        // lands at x 300, by the drive button's right edge at 280.
        trailers.TutorialPanel = Hint(t, "TrailerTutorialHint", "Pick a trailer to haul.", new Vector2(-630f, 240f), 400f, "Icons/ArrowDown", new Vector2(0f, -76f));
        trailers.TutorialPanel2 = Hint(t, "TrailerTutorialHint2", "Now tap DRIVE!", new Vector2(500f, -390f), 320f, "Icons/ArrowLeft", new Vector2(-200f, 0f));
    }

    // what the loading screen says it loads, read when the drive button is pressed
    private static string Destination()
    {
        // Haulage is named only when neither other flag is 1, so with haulage and career both set
        // the text says CAREER. Max turns a stored 0 into JOB 1.
        if (Prefs.GetInt(StoredKeys.HaulageMode) == 1 && Prefs.GetInt(StoredKeys.CareerMode) != 1 && Prefs.GetInt(StoredKeys.ParkingMode) != 1)
        {
            return string.Create(CultureInfo.InvariantCulture, $"HAULAGE  ·  JOB {Math.Max(1, Prefs.GetInt(StoredKeys.HaulageCurrentLevel))}");
        }

        if (Prefs.GetInt(StoredKeys.CareerMode) == 1)
        {
            return string.Create(CultureInfo.InvariantCulture, $"CAREER  ·  LEVEL {Math.Max(1, Prefs.GetInt(StoredKeys.CareerCurrentLevel))}");
        }

        // Reached only when career is not 1, so career wins if both flags are set.
        if (Prefs.GetInt(StoredKeys.ParkingMode) == 1)
        {
            return string.Create(CultureInfo.InvariantCulture, $"PARKING  ·  LEVEL {Math.Max(1, Prefs.GetInt(StoredKeys.ParkingCurrentLevel))}");
        }

        return "FREE DRIVE";
    }
}

/*
 * Builds the mode choice: four cards, a hint and a link. BuildModeScreen creates
 * ModeSelectionScript first and gives its methods to the cards as click actions, then adds a
 * second action to each card that moves on to the next screen. ModeCard spreads one card over four
 * shared layers, and Progress turns the stored unlock number into the line at its foot. Free
 * driving skips the level choice and goes through ShowFreeTrucks, which also clears the turntable.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.MenuViews;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    private static readonly Vector2 ModeCardSize = new(410f, 520f);

    /// <summary>
    /// The mode choice (<see cref="ModeSelectionScript"/>): four cards, parking, career and haulage
    /// leading to the level choice and free driving to its truck choice, the tutorial hint and
    /// the link to the maker's other game.
    /// </summary>
    private static void BuildModeScreen(MainMenuSceneParts parts)
    {
        GameObject panel = Panel(parts, parts.MenuCanvas, "ModePanel", MainMenuSceneParts.ModeIndex);
        parts.ModePanel = panel;
        // The start screen needs this panel to move on to, so the start panel and its
        // StartMenuScript must exist before this method runs; otherwise this line fails on null.
        parts.StartPanel.GetComponent<StartMenuScript>()!.mainMenuPanel = panel;
        Transform t = panel.Transform;
        Cover(t);
        Heading(t, "CHOOSE A MODE", "Learn the ropes in the yard, take on deliveries, or just drive.");
        BackButton(t, "ModeBackButton", () => Show(parts, MainMenuSceneParts.StartIndex));

        var modes = panel.AddComponent<ModeSelectionScript>();

        // the four cards' shapes, then their titles, descriptions and icons, each layer in one draw batch
        var layers = new CardLayers(UiFactory.Fill(t, "Cards").Transform, UiFactory.Fill(t, "CardTitles").Transform,
            UiFactory.Fill(t, "CardTexts").Transform, UiFactory.Fill(t, "CardIcons").Transform);
        // Card centres are 450 apart and cards 410 wide, which leaves a gap of 40. The hint
        // further down repeats this card's x of -675 to point at it.
        Button parking = ModeCard(layers, "ParkingModeButton", new Vector2(-675f, -20f), "Icons/Parking", UiPalette.Teal, "PARKING",
            "Back into tight bays without touching a cone. The first three levels teach you to drive.",
            Progress(StoredKeys.UnlockParkingCurrentLevel, LevelLibrary.ParkingLevelCount), modes.ParkingModeSelection);
        Button career = ModeCard(layers, "CareerModeButton", new Vector2(-225f, -20f), "Icons/Career", UiPalette.Amber, "CAREER",
            "Haul cargo between towns on the road map and build your company's name.",
            Progress(StoredKeys.UnlockCareerCurrentLevel, LevelLibrary.CareerLevelCount), modes.CareerModeSelection);
        // Math.Max matches the single tile the level screen builds for an empty catalogue, and
        // keeps the upper limit in Progress from falling below 1.
        Button haulage = ModeCard(layers, "HaulageModeButton", new Vector2(225f, -20f), "Icons/TrailerBox", UiPalette.Success, "HAULAGE",
            "Couple a trailer at the depot, haul it and back it square into the customer's dock.",
            Progress(StoredKeys.UnlockHaulageCurrentLevel, Math.Max(1, HaulageCatalogue.Count), "JOBS"), modes.HaulageModeSelection);
        Button free = ModeCard(layers, "FreeModeButton", new Vector2(675f, -20f), "Icons/Road", UiPalette.Violet, "FREE DRIVE",
            "No clock, no cones: pick a truck and a trailer and explore the open roads.",
            "OPEN MAP", modes.FreeModeSelection);

        // the flag is stored first, so the level screen opens on the right mode's buttons
        parking.OnClick.AddListener(() => Show(parts, MainMenuSceneParts.LevelIndex));
        career.OnClick.AddListener(() => Show(parts, MainMenuSceneParts.LevelIndex));
        haulage.OnClick.AddListener(() => Show(parts, MainMenuSceneParts.LevelIndex));
        // There are no levels to choose here, so the truck choice opens directly.
        free.OnClick.AddListener(() => ShowFreeTrucks(parts));

        modes.TutorialPanel = Hint(t, "ModeTutorialHint", "New here? Start with PARKING.", new Vector2(-675f, -372f), 480f, "Icons/ArrowUp", new Vector2(0f, 82f));
        ActionButton(t, "QuillfenButton", "MORE FROM QUORVANE: TRY QUILLFEN", "Icons/Games", new Vector2(0f, -455f), new Vector2(700f, 64f),
            UiPalette.PanelLight, UiPalette.TextLight, modes.QuillfenLink, 28f);
    }

    /// <summary>
    /// Only the shapes are children of the card. Icon, title, progress and description go to their
    /// own layers and are placed from the same position, so an offset changed for a shape must be
    /// changed for its text or icon too.
    /// </summary>
    private static Button ModeCard(CardLayers layers, string name, Vector2 position, string icon, Color accent, string title, string description, string progress, Action choose)
    {
        (Button button, Image body) = CardButton(layers.Shapes, name, position, ModeCardSize, UiPalette.Card, 36f, choose);
        Transform b = body.Transform;
        // The decorations ignore the pointer, so hovering and clicking reach the card beneath
        // them. The bar's centre is 520 / 2 - 26 = 234 above the card's.
        UiFactory.Panel(b, "Accent", new Vector2(0f, ModeCardSize.Y * 0.5f - 26f), new Vector2(120f, 10f), accent, 5f).RaycastTarget = false;
        UiFactory.Panel(b, "IconDisc", new Vector2(0f, 130f), new Vector2(170f, 170f), accent, 85f).RaycastTarget = false;
        UiFactory.Panel(b, "Progress", new Vector2(0f, -200f), new Vector2(300f, 56f), UiPalette.Track, 28f).RaycastTarget = false;

        UiFactory.Icon(layers.Icons, name + "Icon", icon, position + new Vector2(0f, 130f), new Vector2(96f, 96f), Color.White);
        UiFactory.Label(layers.Titles, name + "Name", title, position, new Vector2(ModeCardSize.X - 30f, 70f), 52f, UiPalette.TextLight, bold: true);
        // Shares the offset of -200 with the Progress panel above, which serves as its background.
        UiFactory.Label(layers.Titles, name + "Progress", progress, position + new Vector2(0f, -200f), new Vector2(290f, 56f), 26f, accent, bold: true);
        UiFactory.Label(layers.Texts, name + "Description", description, position + new Vector2(0f, -92f), new Vector2(ModeCardSize.X - 40f, 120f), 25f, UiPalette.TextMuted).Wrap = true;
        return button;
    }

    // how far the player got, as the level screen will show it (level 1 is always open)
    private static string Progress(string unlockKey, int levels, string what = "LEVELS")
    {
        // A missing key counts as 1. With ten levels, a stored 0 reads as 1 and a stored 14 as 10,
        // giving "10 / 10 LEVELS OPEN". Math.Clamp throws when its upper limit is below the lower
        // one, so levels must be at least 1.
        int open = Math.Clamp(Prefs.GetInt(unlockKey, 1), 1, levels);
        return string.Create(CultureInfo.InvariantCulture, $"{open} / {levels} {what} OPEN");
    }

    /// <summary>Opens free driving's truck choice with its own truck on the turntable.</summary>
    private static void ShowFreeTrucks(MainMenuSceneParts parts)
    {
        // The screen is switched first, then every model is hidden, whichever one the garage left
        // standing, so that two trucks cannot share the turntable.
        Show(parts, MainMenuSceneParts.FreeTruckIndex);
        foreach (GameObject model in parts.Models)
        {
            model.SetActive(false);
        }

        // Passing the current index again keeps the earlier choice and refreshes the screen for
        // it. This has to follow the loop, which would hide the truck again.
        parts.FreeTrucks.UpdateInfo(parts.FreeTrucks.currentIndex);
    }
}

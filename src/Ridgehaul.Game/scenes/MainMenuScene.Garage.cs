/*
 * Builds the garage screen: the truck's name and details, the fleet list, the action buttons and
 * most of the tutorial hints. BuildGarage makes one array of truck records and shares it between
 * MainMenuScript, the list and a TruckShowcaseView; then BuildTruckList fills the view's per-truck
 * arrays and BuildGarageActions hands the script its buttons. Presses go to the script, and the
 * view reads the script's current index back through a delegate. The truck index is the link
 * throughout: records, list rows and TruckTable entries must keep the same order. The script,
 * upgrades, level panel, animator and showcase are read from parts here, so they must be set
 * before BuildGarage runs.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.MenuViews;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// Height, spacing and padding feed both the content's height and each row's position in
    /// BuildTruckList, so the two stay in agreement when one of them changes.
    /// </summary>
    private const float ListCardHeight = 132f;
    private const float ListSpacing = 12f;
    private const float ListPadding = 4f;
    private static readonly Vector2 SideCardSize = new(440f, 780f);
    // the side columns hold to the window's edges, the bottom-left buttons to its corner, so
    // narrower and wider windows than 16:9 keep them in view
    private static readonly Vector2 LeftEdge = new(0f, 0.5f);
    private static readonly Vector2 RightEdge = new(1f, 0.5f);
    /// <summary>
    /// An anchor, not a position: zero pins a button to the parent's lower-left corner, and the
    /// Corner offsets below are measured from there.
    /// </summary>
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    /// <summary>
    /// Measured from the left edge to the card's centre: 260 less half the width of 440 leaves a
    /// margin of 40. Widening SideCardSize without moving this eats into that margin.
    /// </summary>
    private static readonly Vector2 ListCardPosition = new(260f, 10f);
    private static readonly Vector2 StatsCardPosition = new(-260f, 10f);
    /// <summary>
    /// With the button widths used below, back covers x 20 to 210 and upgrade 220 to 470, so 10
    /// separates them and both end before the list card's right edge at 480.
    /// </summary>
    private static readonly Vector2 CornerBack = new(115f, 70f);
    private static readonly Vector2 CornerUpgrade = new(345f, 70f);
    /// <summary>
    /// The buy button's full size; the watch and drive buttons take only its height, which keeps
    /// the whole row level.
    /// </summary>
    private static readonly Vector2 ActionSize = new(360f, 108f);
    // clear of the bottom banner ad
    private const float ActionRow = -430f;

    /// <summary>
    /// The garage (<see cref="MainMenuScript"/> with <see cref="TruckUpgrades"/>): the truck on
    /// the turntable between the scrolling list of the six trucks and the ratings card, its
    /// name, the browse arrows and the buy, watch-to-unlock and drive buttons, the way to the
    /// upgrade panel and the garage's six tutorial hints. Panel 1 of the panel animator is the
    /// list with the buttons; the name, ratings and hints stay while the upgrade panel is in.
    /// </summary>
    private static void BuildGarage(MainMenuSceneParts parts)
    {
        GameObject screen = UiFactory.Fill(parts.MenuCanvas, "GarageScreen").GameObject;
        // Switched off before anything is added, so the components below do not come alive until
        // the screen is shown with all their fields set.
        screen.SetActive(false);
        parts.GarageScreen = screen;
        MainMenuScript garage = parts.Garage;
        // The script, the list and the view all hold this same array, so a record changed through
        // one is seen by the others.
        TruckInfo[] trucks = TruckCatalogue.CreateRecords(parts.Models);
        garage.allTrucks = trucks;
        garage.vehicleSelectionPanel = screen;
        garage.levelSelectionPanel = parts.LevelPanel;
        garage.truckUpgrades = parts.Upgrades;
        garage.panelAnimations = parts.Panels;
        garage.Particles = parts.Particles;

        Text name = Shadowed(UiFactory.Label(screen.Transform, "TruckName", string.Empty, new Vector2(0f, 352f), new Vector2(900f, 80f), 64f, UiPalette.TextLight, bold: true));
        Text detail = UiFactory.Label(screen.Transform, "TruckDetail", string.Empty, new Vector2(0f, 298f), new Vector2(900f, 40f), 28f, UiPalette.TextMuted);
        Text haulage = UiFactory.Label(screen.Transform, "TruckHaulage", string.Empty, new Vector2(0f, 260f), new Vector2(900f, 34f), 24f, UiPalette.Success, bold: true);
        parts.Showcase.touchToContText = BuildDragPrompt(screen.Transform);
        BuildStatsCard(parts, screen.Transform);

        // Added before the panel so that it is drawn beneath the buttons and darkens only the
        // showroom behind them.
        SoftShade(screen.Transform, "BottomShade", 300f, top: false, UiPalette.Night.WithAlpha(0.8f));
        // A child of the screen and not of the canvas, so it can slide away while the name,
        // ratings and first hint stay. It starts active, unlike the screen, and therefore appears
        // as soon as the screen does.
        GameObject panel = Panel(parts, screen.Transform, "GaragePanel", MainMenuSceneParts.GarageIndex, active: true);
        parts.GaragePanel = panel;
        // Must exist before the list is built, because BuildTruckList sets the view's scroll list,
        // tags, prices and speeds and returns only the markers.
        TruckShowcaseView view = screen.AddComponent<TruckShowcaseView>();
        view.shownMarkers = BuildTruckList(parts, panel.Transform, trucks, view);
        BuildGarageActions(parts, panel.Transform);

        // Evaluated whenever the view asks, so arrows and list rows need only change the script's
        // index.
        view.shownTruck = () => garage.currentIndex;
        view.trucks = trucks;
        view.nameText = name;
        view.detailText = detail;
        view.names = TruckNames();
        view.detailOf = TruckFigures.DetailText;
        view.haulageText = haulage;
        view.haulageOf = HaulageFit.Line;
        parts.GarageView = view;
        // Placed on the screen and not on the panel, so this hint does not slide away with the
        // buttons.
        parts.GarageHints[0] = Hint(screen.Transform, "GarageTutorial0", "Your garage: browse the trucks with the arrows.", new Vector2(0f, 190f), 640f, null, Vector2.Zero);
    }

    private static string[] TruckNames()
    {
        var names = new string[TruckTable.Count];
        for (int i = 0; i < names.Length; i++)
        {
            // Upper-cased by invariant rules, so a device's language cannot alter the letters;
            // under Turkish rules, for example, i would become a dotted capital.
            names[i] = TruckTable.Entry(i).Design.DisplayName.ToUpperInvariant();
        }

        return names;
    }

    // "◄ drag to turn ►" under the name; the showcase pulses its canvas group
    private static GameObject BuildDragPrompt(Transform parent)
    {
        RectTransform prompt = UiFactory.Rect(parent, "DragPrompt", new Vector2(0f, 246f), new Vector2(520f, 44f));
        // Starts fully transparent. One group covers both arrows and the caption, so they fade
        // together from a single alpha value.
        prompt.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        UiFactory.Icon(prompt.Transform, "Left", "Icons/ChevronLeft", new Vector2(-190f, 0f), new Vector2(30f, 30f), UiPalette.Amber);
        UiFactory.Label(prompt.Transform, "Caption", "DRAG TO TURN", Vector2.Zero, new Vector2(320f, 44f), 28f, UiPalette.TextLight, bold: true);
        UiFactory.Icon(prompt.Transform, "Right", "Icons/ChevronRight", new Vector2(190f, 0f), new Vector2(30f, 30f), UiPalette.Amber);
        return prompt.GameObject;
    }

    /// <summary>
    /// Builds the fleet card with its scrolling rows and jump rail, and returns the highlight
    /// objects, one per truck. Every array filled here is indexed by truck number, and the view and
    /// the script receive them whole.
    /// </summary>
    private static GameObject[] BuildTruckList(MainMenuSceneParts parts, Transform panel, TruckInfo[] trucks, TruckShowcaseView view)
    {
        Image card = UiFactory.Card(panel, "TruckListCard", ListCardPosition, SideCardSize, UiPalette.Panel, 32f, LeftEdge);
        Transform body = card.Transform;
        UiFactory.Label(body, "Header", "YOUR FLEET", new Vector2(-20f, 345f), new Vector2(360f, 50f), 34f, UiPalette.TextLight, TextAlignment.Left, bold: true);
        UiFactory.Label(body, "Hint", "Tap a truck to see it", new Vector2(-20f, 306f), new Vector2(360f, 32f), 22f, UiPalette.TextMuted, TextAlignment.Left, bold: true);

        RectTransform viewport = UiFactory.Rect(body, "TruckList", new Vector2(-14f, -40f), new Vector2(380f, 660f));
        Image catcher = viewport.GameObject.AddComponent<Image>();
        // Fully transparent but still a raycast target, so a drag that begins in the gap between
        // two rows is caught by the list.
        catcher.Color = Color.White.WithAlpha(0f);
        RectTransform content = UiFactory.Rect(viewport.Transform, "Content", Vector2.Zero, Vector2.Zero);
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        // Anchored along the viewport's top with a top pivot, so the content hangs from there and
        // extra rows lengthen it downwards.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        // Zero width means as wide as the viewport, since the anchors stretch. For six trucks the
        // height is 8 + 792 + 60 = 860, which leaves 200 to scroll in the 660-high viewport.
        content.SizeDelta = new Vector2(0f, ListPadding * 2f + trucks.Length * ListCardHeight + (trucks.Length - 1) * ListSpacing);

        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        view.list = scroll;

        // rows, then every row's texts, then every row's pictures: a few draw batches for the whole list
        Transform rows = UiFactory.Fill(content.Transform, "Rows").Transform;
        // Labels and pictures are not children of their rows, so each is placed from the row's own
        // position. Moving or hiding a row object alone would leave its texts and icons behind.
        Transform labels = UiFactory.Fill(content.Transform, "RowLabels").Transform;
        Transform pictures = UiFactory.Fill(content.Transform, "RowPictures").Transform;
        var top = new Vector2(0.5f, 1f);
        var markers = new GameObject[trucks.Length];
        var owned = new GameObject[trucks.Length];
        var prices = new GameObject[trucks.Length];
        var speeds = new Text[trucks.Length];
        var coins = new GameObject[trucks.Length];
        var buttons = new Button[trucks.Length];
        for (int i = 0; i < trucks.Length; i++)
        {
            // A for loop has one variable for all its passes, so the click handler needs this
            // copy; capturing i itself would make every row select trucks.Length, which is past
            // the end.
            int index = i;
            TruckDesign design = TruckTable.Entry(i).Design;
            // The row's centre, measured down from the content's top: row 0 is at -4 - 66 = -70,
            // row 1 at -214 and row 5 at -790. The last row ends at -856, leaving the 4 of padding
            // at the bottom.
            var at = new Vector2(0f, -ListPadding - ListCardHeight * 0.5f - i * (ListCardHeight + ListSpacing));
            Image row = UiFactory.Panel(rows, $"TruckCard{i}", at, new Vector2(372f, ListCardHeight), UiPalette.PanelLight, 24f, top);
            var button = row.GameObject.AddComponent<Button>();
            button.TargetGraphic = row;
            button.Colors = UiFactory.HoverColors;
            button.OnClick.AddListener(() => parts.Garage.SelectTruck(index));
            buttons[i] = button;

            Image shown = UiFactory.Panel(row.Transform, "Shown", Vector2.Zero, new Vector2(372f, ListCardHeight), UiPalette.Amber.WithAlpha(0.14f), 24f);
            // The highlight covers the whole row, so it is kept out of raycasts and presses land
            // on the row's button.
            shown.RaycastTarget = false;
            UiFactory.Panel(shown.Transform, "Bar", new Vector2(-178f, 0f), new Vector2(10f, 96f), UiPalette.Amber, 5f).RaycastTarget = false;
            shown.GameObject.SetActive(false);
            markers[i] = shown.GameObject;

            UiFactory.Label(labels, $"TruckCard{i}Name", design.DisplayName, at + new Vector2(64f, 30f), new Vector2(200f, 40f), 32f, UiPalette.TextLight, TextAlignment.Left, bold: true, anchor: top);
            speeds[i] = UiFactory.Label(labels, $"TruckCard{i}Speed", TruckFigures.SpeedText(i), at + new Vector2(64f, -4f),
                new Vector2(200f, 30f), 22f, UiPalette.TextMuted, TextAlignment.Left, bold: true, anchor: top);
            // Price and OWNED share one line and take turns: the price starts visible and OWNED
            // hidden, and the view gets both arrays to switch them. OWNED starts at x -36, level
            // with the name and with the left side of the coin that stands before the price.
            prices[i] = UiFactory.Label(labels, $"TruckCard{i}Price", trucks[i].cost.ToString(CultureInfo.InvariantCulture), at + new Vector2(76f, -40f),
                new Vector2(160f, 34f), 26f, UiPalette.Amber, TextAlignment.Left, bold: true, anchor: top).GameObject;
            Text ownedLabel = UiFactory.Label(labels, $"TruckCard{i}Owned", "OWNED", at + new Vector2(64f, -40f), new Vector2(200f, 34f), 24f, UiPalette.Success,
                TextAlignment.Left, bold: true, anchor: top);
            ownedLabel.GameObject.SetActive(false);
            owned[i] = ownedLabel.GameObject;

            UiFactory.Icon(pictures, $"TruckCard{i}Truck", "Icons/Truck", at + new Vector2(-104f, 8f), new Vector2(124f, 62f), design.CabColor, top);
            // Kept in an array of its own because the coin is not a child of the price text and
            // has to be hidden along with it.
            coins[i] = UiFactory.Icon(pictures, $"TruckCard{i}Coin", "Icons/Coin", at + new Vector2(-22f, -40f), new Vector2(28f, 28f), Color.White, top).GameObject;
        }

        parts.Garage.ScrollButtons = buttons;
        view.ownedTags = owned;
        view.priceTags = prices;
        view.speedTexts = speeds;
        view.priceIcons = coins;

        // a jump rail beside the list: its thumb shows where the list is, its stops jump to the top,
        // two places between and the bottom
        var pager = viewport.GameObject.AddComponent<ScrollViewSelectionScript>();
        pager.scrollRect = scroll;
        // Paired by index with the stops made below, from top to bottom, so the order matters.
        Action[] jumps = [pager.ScrollToPos1, pager.ScrollToPos2, pager.ScrollToPos3, pager.ScrollToPos4];
        Image rail = UiFactory.Panel(body, "PagerRail", new Vector2(196f, -10f), new Vector2(6f, 330f), UiPalette.Track, 3f);
        rail.RaycastTarget = false;
        for (int i = 0; i < jumps.Length; i++)
        {
            // Stops are 106.67 apart, at 150, 43.33, -63.34 and -170.01, and the rail behind them
            // runs from 155 to -175. At x 196 they stand just outside the viewport, whose right
            // side is at 176.
            Image dot = UiFactory.Panel(body, $"TruckListPos{i + 1}", new Vector2(196f, 150f - i * 106.67f), new Vector2(30f, 30f), UiPalette.TextMuted, 15f);
            var jump = dot.GameObject.AddComponent<Button>();
            jump.TargetGraphic = dot;
            jump.Colors = UiFactory.HoverColors;
            // No copy of i is needed here: jumps[i] is looked up now, and the listener keeps the
            // delegate, not the index.
            jump.OnClick.AddListener(jumps[i]);
        }

        Image thumb = UiFactory.Panel(body, "PagerThumb", new Vector2(196f, 150f), new Vector2(14f, 46f), UiPalette.Amber, 7f);
        thumb.RaycastTarget = false;
        var rider = card.GameObject.AddComponent<JumpRailThumb>();
        rider.list = scroll;
        rider.thumb = thumb.RectTransform;
        rider.top = 150f;
        // Three steps below the top, the height of the last stop. It repeats the spacing used for
        // the stops, so both must change together or the thumb will miss them at the ends.
        rider.bottom = 150f - 3 * 106.67f;
        return markers;
    }

    /// <summary>
    /// Adds the panel's buttons, hands them and their texts to the script and the tutorial
    /// animations, and fills hint slots 1, 2, 3 and 5. Buttons come before the hints because hint 1
    /// takes the buy button from the script.
    /// </summary>
    private static void BuildGarageActions(MainMenuSceneParts parts, Transform panel)
    {
        MainMenuScript garage = parts.Garage;
        Button back = Cancel(ActionButton(panel, "GarageBackButton", "BACK", "Icons/Back", CornerBack, new Vector2(190f, 84f),
            UiPalette.PanelLight, UiPalette.TextLight, garage.BackToLevelsMenu, 30f, BottomLeft));
        back.OnClick.AddListener(() => Show(parts, MainMenuSceneParts.LevelIndex));

        // the halo sits under the upgrade button it rings
        parts.GarageHints[3] = Glow(panel, "GarageTutorial3", CornerUpgrade, new Vector2(266f, 108f));
        ActionButton(panel, "UpgradeButton", "UPGRADE", "Icons/Wrench", CornerUpgrade, new Vector2(250f, 84f),
            UiPalette.Teal, UiPalette.Night, () =>
            {
                // The two panels trade places and the screen itself stays on, so the truck's name
                // and ratings remain in view during upgrades.
                parts.Panels.AnimatedPanelOut(MainMenuSceneParts.GarageIndex);
                parts.Panels.AnimatedPanelIn(MainMenuSceneParts.UpgradeIndex);
            }, 30f, BottomLeft);

        UiFactory.IconButton(panel, "PreviousTruckButton", "Icons/ChevronLeft", new Vector2(-410f, ActionRow), 104f, garage.Previous, UiPalette.PanelLight, UiPalette.TextLight);
        Button next = UiFactory.IconButton(panel, "NextTruckButton", "Icons/ChevronRight", new Vector2(410f, ActionRow), 104f, garage.Next, UiPalette.PanelLight, UiPalette.TextLight);
        Pulse(next.GameObject, 1.06f, 1.2f);
        parts.Animations.NextButtonAnimation = next.GameObject;

        Button buy = ActionButton(panel, "BuyTruckButton", string.Empty, null, new Vector2(-115f, ActionRow), ActionSize, UiPalette.Amber, UiPalette.Night, garage.BuyTruck);
        // Kept in a variable because the script needs it, together with the watch button's lock,
        // in lockimages further down.
        Image buyLock = UiFactory.Icon(buy.Transform, "Lock", "Icons/Lock", new Vector2(-140f, 0f), new Vector2(44f, 44f), UiPalette.Night);
        UiFactory.Label(buy.Transform, "Caption", "BUY", new Vector2(-66f, 0f), new Vector2(90f, 60f), 42f, UiPalette.Night, bold: true);
        garage.priceText = CoinAmount(buy.Transform, "Price", string.Empty, new Vector2(86f, 0f), 40f, UiPalette.Night, 190f);
        garage.buyButton = buy.GameObject;

        Button watch = ActionButton(panel, "WatchAdTruckButton", string.Empty, null, new Vector2(190f, ActionRow), new Vector2(220f, ActionSize.Y),
            UiPalette.Violet, Color.White, garage.WatchVideoToBuyTruck);
        Image video = UiFactory.Icon(watch.Transform, "Video", "Icons/Video", new Vector2(-44f, 14f), new Vector2(54f, 54f), Color.White);
        garage.watchText = UiFactory.Label(watch.Transform, "AdsLeft", string.Empty, new Vector2(34f, 14f), new Vector2(80f, 56f), 44f, Color.White, bold: true);
        Text caption = UiFactory.Label(watch.Transform, "Caption", "ADS TO UNLOCK", new Vector2(0f, -30f), new Vector2(210f, 28f), 19f, Color.White.WithAlpha(0.85f), bold: true);
        WaitsForRewardedAd(watch, watch.Transform, Vector2.Zero, new Vector2(200f, 60f), 28f, Color.White, null, video.GameObject, garage.watchText.GameObject, caption.GameObject);
        Image watchLock = UiFactory.Icon(watch.Transform, "Lock", "Icons/Lock", new Vector2(92f, 40f), new Vector2(28f, 28f), Color.White);
        garage.watchVideoButton = watch.GameObject;

        // Covers x -280 to 280, over the places of buy (-295 to 65) and watch (80 to 300), so it
        // stands in for that pair once a truck can be driven.
        Button play = ActionButton(panel, "PlayTruckButton", "DRIVE THIS TRUCK", "Icons/Play", new Vector2(0f, ActionRow), new Vector2(560f, ActionSize.Y),
            UiPalette.Amber, UiPalette.Night, garage.SelectVehicle, 40f);
        Pulse(play.GameObject, 1.04f, 1.3f);
        garage.playButton = play.GameObject;
        parts.Animations.SelectTruckNextButtonAnimation = play.GameObject;

        // the locks sit on the buy and watch buttons, which only show for trucks still locked
        garage.lockimages = [buyLock, watchLock];

        // the hints slide with the panel whose buttons they point at
        parts.GarageHints[1] = Hint(panel, "GarageTutorial1", "Buy your first truck!", new Vector2(-115f, -290f), 400f, "Icons/ArrowDown", new Vector2(0f, -74f));
        var onBuy = parts.GarageHints[1].AddComponent<HintTarget>();
        // The object is read at this moment, so the script's buyButton must already be assigned;
        // moving this above the buy button's code would leave the hint without a target.
        onBuy.target = garage.buyButton;
        onBuy.group = parts.GarageHints[1].AddComponent<CanvasGroup>();

        // above the upgrade button lies the fleet list, so this hint sits over the showroom; the halo marks the button
        parts.GarageHints[2] = Hint(panel, "GarageTutorial2", "Make it faster: tap the glowing UPGRADE.", new Vector2(0f, -300f), 720f, null, Vector2.Zero);
        // Centred at x 0 like the drive button it announces, just as hint 1 shares the buy
        // button's x of -115; move each hint along with its button.
        parts.GarageHints[5] = Hint(panel, "GarageTutorial5", "All set: DRIVE it!", new Vector2(0f, -290f), 420f, "Icons/ArrowDown", new Vector2(0f, -74f));
    }
}

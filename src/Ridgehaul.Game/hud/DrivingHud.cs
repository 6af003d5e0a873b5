/*
 * Builds the driving HUD in code from UiFactory pieces and hands back the panels and markers that
 * are switched later. Build runs once from top to bottom: canvas, top bar and settings, steering,
 * pedals, dashboard and horn, then the panels that start hidden. Its helpers hang their objects
 * under the shared root and wire them on the spot: buttons to GameManager or VehicleInput methods,
 * live read-outs to fields of components such as DrivingHudStatus. The class itself keeps only
 * fixed anchors and colours. Later steps find earlier objects by name, so the names and the order
 * of the calls are part of the wiring.
 */
using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.MenuViews;
using Ridgehaul.Game.Options;
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// Builds the driving HUD: the on-screen controls of every scheme (only the chosen one shows),
/// pedals, engine and gear, speed, hits left, pause, camera and the in-play control switch,
/// and the pause, complete, fail and settings panels with their buttons.
/// </summary>
public static class DrivingHud
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, and positions are offsets from them.
    /// Under a top anchor y is therefore negative, and beside a right anchor x is. PauseButton at
    /// (80, -80) with a side of 110 keeps 25 units from the left and top edges.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Glass = Color.FromHex("#141A33B8");
    private static readonly Color GasGreen = Color.FromHex("#3FBF68");
    private static readonly Color BrakeRed = Color.FromHex("#E0505A");

    /// <param name="title">Mode and level, shown at the top.</param>
    /// <param name="hint">What to do in this level.</param>
    /// <param name="showHits">Whether the level has a hit budget to show (not in free driving).</param>
    public static DrivingHudParts Build(GameManager manager, ActiveTruckTracker trucks, string title, string hint, bool showHits)
    {
        GameObject canvas = UiFactory.Canvas("DrivingCanvas", sortingOrder: 10);
        // the whole 1920 × 1080 layout stays in view: narrow windows scale by width, wide ones by height
        canvas.AddComponent<CanvasRatioFit>();
        Transform root = canvas.Transform;

        // top left: pause, title, hits
        UiFactory.Button(root, "PauseButton", "II", new Vector2(80, -80), new Vector2(110, 110), manager.OpenPausePanel, UiPalette.Amber, 54, TopLeft);
        Image card = UiFactory.Panel(root, "TitleCard", new Vector2(520, -62), new Vector2(700, 92), Glass, 20f, TopLeft);
        UiFactory.Label(card.Transform, "Title", title, new Vector2(0, 14), new Vector2(670, 44), 34, UiPalette.Amber, bold: true);
        Text hintText = UiFactory.Label(card.Transform, "Hint", hint, new Vector2(0, -22), new Vector2(680, 34), 22, UiPalette.TextLight);
        hintText.Wrap = false;
        // Created before the hits card and the dashboard because both fill in its fields: the hit
        // labels here, speed, gear and engine in BuildDashboard.
        var status = canvas.AddComponent<DrivingHudStatus>();
        status.trucks = trucks;
        // In free driving neither the card nor its pips exist, and hitsText and hitPips keep their
        // defaults, so code that reads them must allow for that.
        if (showHits)
        {
            Image hits = UiFactory.Panel(root, "HitsCard", new Vector2(320, -150), new Vector2(300, 56), Glass, 16f, TopLeft);
            status.hitsText = UiFactory.Label(hits.Transform, "HitsText", "HITS LEFT", new Vector2(-34, 0), new Vector2(200, 40), 24, UiPalette.TextLight, bold: true);
            var pips = new Image[4];
            for (int i = 0; i < pips.Length; i++)
            {
                // the pips keep a margin inside the pill's rounded end
                pips[i] = UiFactory.Panel(hits.Transform, $"HitPip{i}", new Vector2(56 + i * 22, 0), new Vector2(14, 14), UiPalette.Danger, 7f);
            }

            status.hitPips = pips;
        }

        // top right: settings, camera and the in-play control switch (markers: tilt, touch, wheel)
        GameObject settings = BuildSettingsPanel(root, manager, out GameObject[] settingsMarkers);
        // The click handler captures the settings panel, which is why that panel is built before
        // its button although it has to lie over the whole HUD; the end of Build moves it there.
        UiFactory.Button(root, "SettingsButton", "SET", new Vector2(-80, -80), new Vector2(110, 110), () => settings.SetActive(true), UiPalette.PanelLight, 32, TopRight)
            .GetComponentInChildren<Text>()!.Color = UiPalette.TextLight;
        UiFactory.Button(root, "CameraButton", "CAM", new Vector2(-205, -80), new Vector2(110, 110), VehicleInput.PressCamera, UiPalette.PanelLight, 32, TopRight)
            .GetComponentInChildren<Text>()!.Color = UiPalette.TextLight;
        Image switcher = UiFactory.Panel(root, "ControlSwitch", new Vector2(-480, -80), new Vector2(400, 110), Glass, 20f, TopRight);
        // object names kept for scripts; the captions are the schemes' one name everywhere
        string[] names = ["TILT", "TOUCH", "WHEEL"];
        // Scheme numbers matching the names above by position: 1 is tilt, 0 touch and 2 the wheel.
        // The markers come out in this same order, which differs from the order in
        // BuildSettingsPanel.
        int[] schemes = [1, 0, 2];
        var inPlayMarkers = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // A fresh variable for each pass, because the click handler runs long after the loop.
            // Had it captured i, all three buttons would share one variable, which is 3 by then
            // and past the end of schemes.
            int scheme = schemes[i];
            Button button = UiFactory.Button(switcher.Transform, $"InPlay{names[i]}", ControlChoice.SchemeName(scheme), new Vector2(-130 + i * 130, 4), new Vector2(118, 78),
                () => manager.SetMobileControllerInGameplay(scheme), UiPalette.PanelLight, 24);
            button.GetComponentInChildren<Text>()!.Color = UiPalette.TextLight;
            // The marker is a child of its button, a thin bar near the lower edge. Only the object
            // is kept, as showing the choice means switching it on or off.
            inPlayMarkers[i] = UiFactory.Panel(button.Transform, "Marker", new Vector2(0, -46), new Vector2(92, 8), UiPalette.Amber, 4f).GameObject;
        }

        BuildSteering(root, trucks, canvas);
        BuildPedals(root);
        BuildDashboard(root, status);
        BuildHorn(root);
        // Gives every listed control a CanvasGroup and hands the groups to OnScreenControls. This
        // must follow the steering, pedal, dashboard and horn calls: the names are looked up under
        // root, and one that is missing or renamed ends in a null reference here. A new on-screen
        // control has to be added to this list by name.
        canvas.AddComponent<OnScreenControls>().controls =
        [
            .. new[] { "TouchSteering", "TiltSteering", "SteeringWheel", "GasPedal", "BrakePedal", "EngineButton", "GearButton", "HornButton", "ControlSwitch" }
                .Select(name => root.Find(name)!.GameObject.AddComponent<CanvasGroup>()),
        ];
        GameObject congratulation = BuildCongratulation(root);

        // The tuple order sets the buttons from left to right, and the first is drawn in amber as
        // the main choice.
        GameObject pause = BuildPanel(root, "PausePanel", "PAUSED", "Take a breather.", UiPalette.TextLight,
            ("ResumeButton", "RESUME", manager.ResumeGame), ("RestartButton", "RESTART", manager.RestartGame), ("MenuButton", "MENU", manager.GoToMainMenu));
        // The reward line is made from GameManager.LevelReward, so a changed reward needs no
        // second edit here.
        GameObject complete = BuildPanel(root, "CompletePanel", "LEVEL COMPLETE", $"+{GameManager.LevelReward} COINS", UiPalette.Success,
            ("NextButton", "NEXT", manager.NextLevel), ("RestartButton", "RESTART", manager.RestartGame), ("MenuButton", "MENU", manager.GoToMainMenu));
        AddCompanyBadge(complete.Transform.Find("Card")!);
        GameObject fail = BuildPanel(root, "FailPanel", "LEVEL FAILED", "Too many hits. Try again!", UiPalette.Danger,
            ("RestartButton", "RESTART", manager.RestartGame), ("MenuButton", "MENU", manager.GoToMainMenu));
        // FailSummary gets the panel's Line label as well as the trucks, so the text passed above
        // is only what the label starts with. The lookup relies on the names Card and Line that
        // BuildPanel gives.
        var failSummary = fail.AddComponent<FailSummary>();
        failSummary.trucks = trucks;
        failSummary.line = fail.Transform.Find("Card")!.Find("Line")!.GameObject.GetComponent<Text>();
        // The display is built even when the option is off; the setting, read once here, only
        // decides whether it starts out visible.
        FrameRateDisplay.Build(root, new Vector2(960, -62), TopLeft).SetActive(PlayerSettings.ShowFrameRate);
        // Brings the settings panel, made early for its button, behind all other children in
        // sibling order, so that it is drawn over the controls and panels added since.
        settings.Transform.SetAsLastSibling();
        // Five of these arguments are GameObjects and two are arrays of them, so a swapped pair
        // would still compile. The settings markers run touch, wheel, tilt and the in-play markers
        // tilt, touch, wheel.
        return new DrivingHudParts(pause, complete, fail, settings, congratulation, settingsMarkers, inPlayMarkers);
    }

    private static void BuildSteering(Transform root, ActiveTruckTracker trucks, GameObject canvas)
    {
        // All three steering controls are built whatever the scheme, and this view shows the right
        // one at its first Update and after each change. It sits on the canvas rather than on a
        // control, since it must keep running while controls are hidden.
        var view = canvas.AddComponent<ControlSchemeView>();

        GameObject touch = UiFactory.Rect(root, "TouchSteering", new Vector2(290, 180), new Vector2(520, 230), BottomLeft).GameObject;
        KeyChip(HoldPad(touch.Transform, "LeftButton", "<", new Vector2(-130, 0), new Vector2(220, 220), HoldAction.SteerLeft, UiPalette.PanelLight).Transform, DrivingKeys.SteerLeft, new Vector2(80, 80));
        KeyChip(HoldPad(touch.Transform, "RightButton", ">", new Vector2(130, 0), new Vector2(220, 220), HoldAction.SteerRight, UiPalette.PanelLight).Transform, DrivingKeys.SteerRight, new Vector2(80, 80));
        view.touchControls = touch;

        Image tilt = UiFactory.Panel(root, "TiltSteering", new Vector2(300, 150), new Vector2(520, 170), Glass, 24f, BottomLeft);
        // The wording depends on the tilt mode at the time of building; the label is not kept, so
        // nothing here rewrites it later.
        string tiltHow = DrivingOptions.Tilt == TiltMode.CentredDeadZone ? "TILT: POINTER LEFT OR RIGHT" : "TILT: HOLD RIGHT BUTTON, MOVE LEFT/RIGHT";
        UiFactory.Label(tilt.Transform, "TiltLabel", tiltHow, new Vector2(0, 46), new Vector2(500, 40), 24, UiPalette.TextLight, bold: true);
        UiFactory.Panel(tilt.Transform, "TiltBar", new Vector2(0, -20), new Vector2(450, 16), UiPalette.PanelLight, 8f);
        UiFactory.Panel(tilt.Transform, "TiltCentre", new Vector2(0, -20), new Vector2(6, 40), UiPalette.TextMuted);
        var indicator = tilt.GameObject.AddComponent<TiltIndicator>();
        indicator.trucks = trucks;
        indicator.knob = UiFactory.Panel(tilt.Transform, "TiltKnob", new Vector2(0, -20), new Vector2(44, 44), UiPalette.Amber, 22f).RectTransform;
        // The bar is 450 wide and so reaches 225 to each side of its centre; a travel of 205 stops
        // 20 short of that. Change the two together.
        indicator.travel = 205f;
        view.tiltControls = tilt.GameObject;

        view.wheelControls = BuildWheel(root);
    }

    // the wheel: rim, face and hub as round images; spokes as rows of dots the widget turns
    private static GameObject BuildWheel(Transform root)
    {
        // Rim, face and hub are square panels whose corner radius is half their side, which makes
        // them circles. With a size of 400 the rim has radius 200 and the face 165, leaving a band
        // 35 wide.
        const float size = 400f;
        Image rim = UiFactory.Panel(root, "SteeringWheel", new Vector2(290, 290), new Vector2(size, size), Color.FromHex("#1B1F2BE6"), size * 0.5f, BottomLeft);
        // The parts laid on the rim ignore the pointer, so that a drag begun on any of them
        // reaches the rim, which carries the widget.
        UiFactory.Panel(rim.Transform, "Face", Vector2.Zero, new Vector2(size - 70, size - 70), Color.FromHex("#3A4360B0"), (size - 70) * 0.5f).RaycastTarget = false;
        UiFactory.Panel(rim.Transform, "Hub", Vector2.Zero, new Vector2(120, 120), Color.FromHex("#1B1F2B"), 60f).RaycastTarget = false;
        var widget = rim.GameObject.AddComponent<SteeringWheelWidget>();
        // Three parallel lists: entry i of each describes the same dot, so every dot must add to
        // all three. They end with 13 entries, four for each of three spokes and one for the top
        // mark.
        var dots = new List<RectTransform>();
        var radii = new List<float>();
        var angles = new List<float>();
        foreach (float spoke in new[] { 90f, 180f, 270f })
        {
            for (int k = 0; k < 4; k++)
            {
                // Radii are 70, 96, 122 and 148. The dots are 30 wide and 26 apart, so they
                // overlap into a solid spoke, and the outermost ends at 163, just inside the
                // face's edge at 165.
                float radius = 70f + k * 26f;
                // Every dot is created at the centre; its place on the wheel comes from the radius
                // and angle handed to the widget.
                Image dot = UiFactory.Panel(rim.Transform, $"Spoke{spoke}_{k}", Vector2.Zero, new Vector2(30, 30), Color.FromHex("#1B1F2B"), 15f);
                dot.RaycastTarget = false;
                dots.Add(dot.RectTransform);
                radii.Add(radius);
                angles.Add(spoke);
            }
        }

        Image mark = UiFactory.Panel(rim.Transform, "TopMark", Vector2.Zero, new Vector2(34, 34), UiPalette.Amber, 17f);
        mark.RaycastTarget = false;
        dots.Add(mark.RectTransform);
        // 200 - 18 = 182, and with a half width of 17 the mark covers 165 to 199, which is just
        // the band between face and rim. Angle 0, the one direction without a spoke, is the top.
        radii.Add(size * 0.5f - 18f);
        angles.Add(0f);
        widget.dots = dots.ToArray();
        widget.dotRadii = radii.ToArray();
        widget.dotAngles = angles.ToArray();
        UiFactory.Label(rim.Transform, "WheelLabel", "DRAG TO STEER", new Vector2(0, -size * 0.5f - 26f), new Vector2(360, 36), 22, UiPalette.TextLight, bold: true);
        return rim.GameObject;
    }

    private static void BuildPedals(Transform root)
    {
        // Offsets are from the bottom right corner, so the accelerator, at the smaller distance,
        // is the outer pedal. It spans 60 to 260 from the edge and the brake 285 to 495, which
        // leaves 25 between them.
        KeyChip(HoldPad(root, "GasPedal", "GAS", new Vector2(-160, 200), new Vector2(200, 300), HoldAction.Accelerate, GasGreen, BottomRight).Transform, DrivingKeys.Accelerate, new Vector2(70, 120));
        KeyChip(HoldPad(root, "BrakePedal", "BRAKE", new Vector2(-390, 160), new Vector2(210, 220), HoldAction.Brake, BrakeRed, BottomRight).Transform, DrivingKeys.Brake, new Vector2(75, 80));
    }

    private static void BuildDashboard(Transform root, DrivingHudStatus status)
    {
        Image dial = UiFactory.Panel(root, "Speedometer", new Vector2(0, 100), new Vector2(280, 150), Glass, 24f, Bottom);
        status.speedText = UiFactory.Label(dial.Transform, "Speed", "0", new Vector2(0, 14), new Vector2(260, 90), 82, UiPalette.TextLight, bold: true);
        UiFactory.Label(dial.Transform, "Unit", PlayerSettings.Miles ? "mph" : "km/h", new Vector2(0, -48), new Vector2(200, 30), 24, UiPalette.TextMuted);
        // the gear stays in view when the on-screen GEAR button is put away
        status.gearReadout = UiFactory.Label(dial.Transform, "GearReadout", "N", new Vector2(106, 34), new Vector2(50, 50), 40, UiPalette.Amber, bold: true);

        // The caption is left empty because the label is restyled and filled below, then shifted
        // right to make room for the lamp.
        Button engine = UiFactory.Button(root, "EngineButton", string.Empty, new Vector2(-265, 90), new Vector2(230, 100), VehicleInput.PressEngine, UiPalette.PanelLight, 28, Bottom);
        // Fetched before the key chip adds a second label to the button, so the search can only
        // find the button's own caption.
        status.engineText = engine.GetComponentInChildren<Text>()!;
        status.engineText.Color = UiPalette.TextLight;
        status.engineText.Value = "ENGINE OFF";
        status.engineText.RectTransform.AnchoredPosition = new Vector2(16, 0);
        // The starting colour is taken from the status component, so the lamp agrees with the
        // ENGINE OFF text until the first update.
        status.engineLamp = UiFactory.Panel(engine.Transform, "Lamp", new Vector2(-92, 0), new Vector2(22, 22), status.lampOff, 11f);
        status.engineLamp.RaycastTarget = false;
        KeyChip(engine.Transform, DrivingKeys.Engine, new Vector2(100, 34));

        Button gear = UiFactory.Button(root, "GearButton", string.Empty, new Vector2(250, 90), new Vector2(190, 100), VehicleInput.PressGear, UiPalette.PanelLight, 28, Bottom);
        // As with the engine button, the caption is fetched before GEAR and the key chip are
        // added. This label carries the changing gear letter, while GEAR stays fixed.
        status.gearText = gear.GetComponentInChildren<Text>()!;
        status.gearText.Color = UiPalette.Amber;
        status.gearText.FontSize = 60;
        status.gearText.Value = "N";
        status.gearText.RectTransform.AnchoredPosition = new Vector2(36, 0);
        UiFactory.Label(gear.Transform, "GearLabel", "GEAR", new Vector2(-46, 0), new Vector2(100, 40), 24, UiPalette.TextLight, bold: true);
        KeyChip(gear.Transform, DrivingKeys.Gear, new Vector2(80, 34));
    }

    // held like a pedal: the horn sounds while it is pressed; over the speedometer, where no tutorial arrow points
    private static void BuildHorn(Transform root)
    {
        // A plain panel with its own component instead of a UiFactory button, which takes a single
        // click action. The speedometer's top is at 100 + 75 = 175 and the horn's lower edge at
        // 207 - 26 = 181, so they clear each other by 6.
        Image horn = UiFactory.Panel(root, "HornButton", new Vector2(0, 207), new Vector2(160, 52), UiPalette.PanelLight, 24f, Bottom);
        UiFactory.Label(horn.Transform, "Caption", "HORN", Vector2.Zero, new Vector2(160, 52), 26, UiPalette.TextLight, bold: true);
        horn.GameObject.AddComponent<HornButton>();
    }

    private static GameObject BuildCongratulation(Transform root)
    {
        // high up: the finish camera shows the delivered truck in the middle
        Image card = UiFactory.Panel(root, "CongratulationImage", new Vector2(0, -265), new Vector2(980, 250), Glass, 40f, new Vector2(0.5f, 1f));
        Text big = UiFactory.Label(card.Transform, "Delivered", "DELIVERED!", new Vector2(0, 30), new Vector2(940, 140), 120, UiPalette.Amber, bold: true);
        big.Effect = TextEffect.Shadow;
        UiFactory.Label(card.Transform, "Praise", "Right on time. Great driving!", new Vector2(0, -70), new Vector2(900, 50), 36, UiPalette.TextLight);
        // Hidden only after its children are in place; the card is returned so that it can be
        // shown on delivery.
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    // the company that made the delivery, between the reward line and the buttons
    private static void AddCompanyBadge(Transform card)
    {
        var badge = card.GameObject.AddComponent<CompanyBadge>();
        // Plate and emblem share one centre, the emblem 50 wide on a round plate of 64. At y -22
        // they fit between the reward line, which ends at 30, and the buttons, which start at -90.
        badge.plate = UiFactory.Panel(card, "CompanyPlate", new Vector2(-330, -22), new Vector2(64, 64), CompanyBadge.LightPlate, 32f);
        badge.plate.RaycastTarget = false;
        // Emblem 0 and the empty name only fill the places until the badge sets the real company.
        badge.emblem = UiFactory.Icon(card, "CompanyEmblem", CompanyDecal.EmblemPath(0), new Vector2(-330, -22), new Vector2(50, 50), Color.White);
        badge.nameText = UiFactory.Label(card, "CompanyName", string.Empty, new Vector2(36, -22), new Vector2(660, 56), 34, UiPalette.TextMuted, TextAlignment.Left, bold: true);
        // The label is 660 wide, and a longer name is cut with an ellipsis instead of running off
        // the card.
        badge.nameText.Ellipsis = true;
    }

    private static GameObject BuildPanel(Transform root, string name, string heading, string line, Color accent, params (string Name, string Caption, Action Click)[] buttons)
    {
        // The panel fills the screen with a shade and holds the card as its child, so switching
        // this one object shows or hides both.
        GameObject panel = UiFactory.Fill(root, name).GameObject;
        panel.AddComponent<Image>().Color = UiPalette.Shade;
        Image card = UiFactory.Panel(panel.Transform, "Card", Vector2.Zero, new Vector2(900, 560), UiPalette.Panel, 36f);
        UiFactory.Panel(card.Transform, "Accent", new Vector2(0, 270), new Vector2(900, 20), accent, 10f);
        Text title = UiFactory.Label(card.Transform, "Heading", heading, new Vector2(0, 160), new Vector2(860, 120), 84, accent, bold: true);
        title.Effect = TextEffect.Shadow;
        UiFactory.Label(card.Transform, "Line", line, new Vector2(0, 60), new Vector2(860, 60), 40, UiPalette.TextLight);
        float spacing = 270f;
        // Centres the row for any number of buttons. Three start at -270 and stand at -270, 0 and
        // 270; two stand at -135 and 135; one stands at 0. With buttons 240 wide the gap is 30,
        // and a fourth would overrun the 900 wide card.
        float x0 = -(buttons.Length - 1) * spacing * 0.5f;
        for (int i = 0; i < buttons.Length; i++)
        {
            (string buttonName, string caption, Action click) = buttons[i];
            UiFactory.Button(card.Transform, buttonName, caption, new Vector2(x0 + i * spacing, -140), new Vector2(240, 100), click, i == 0 ? UiPalette.Amber : UiPalette.PanelLight, 36)
                .GetComponentInChildren<Text>()!.Color = i == 0 ? UiPalette.Night : UiPalette.TextLight;
        }

        panel.SetActive(false);
        return panel;
    }

    // the driving scene's settings: markers in the order touch buttons, steering wheel, tilt
    private static GameObject BuildSettingsPanel(Transform root, GameManager manager, out GameObject[] markers)
    {
        GameObject panel = UiFactory.Fill(root, "SettingsPanel").GameObject;
        panel.AddComponent<Image>().Color = UiPalette.Shade;
        Image card = UiFactory.Panel(panel.Transform, "Card", new Vector2(0, -20), new Vector2(1000, 760), UiPalette.Panel, 36f);
        UiFactory.Label(card.Transform, "Heading", "CONTROLS", new Vector2(0, 305), new Vector2(900, 100), 72, UiPalette.Amber, bold: true);
        UiFactory.Label(card.Transform, "Line", "Choose how to steer. The keyboard always works too.", new Vector2(0, 232), new Vector2(900, 50), 30, UiPalette.TextLight);
        string[] captions = ["TOUCH", "WHEEL", "TILT"];
        // Pairs with the captions by position: touch is 0, the wheel 2 and tilt 1. The numbers
        // must mean the same as in the in-play switch, although the order differs.
        int[] schemes = [0, 2, 1];
        // object names kept for scripts; the captions are the schemes' one name everywhere
        markers = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            int scheme = schemes[i];
            // The captions array only goes into the object name; the text on the button comes from
            // ControlChoice, as it does in the in-play switch.
            Button option = UiFactory.Button(card.Transform, $"Settings{captions[i]}", ControlChoice.SchemeName(scheme), new Vector2(-300 + i * 300, 120), new Vector2(260, 120),
                () => manager.SetMobileController(scheme), UiPalette.PanelLight, 40);
            option.GetComponentInChildren<Text>()!.Color = UiPalette.TextLight;
            markers[i] = UiFactory.Panel(option.Transform, "Marker", new Vector2(0, -72), new Vector2(200, 10), UiPalette.Amber, 5f).GameObject;
        }

        DrivingOptionsPanel.Build(card.Transform, -30);
        UiFactory.Button(card.Transform, "CloseButton", "DONE", new Vector2(0, -290), new Vector2(260, 90), () => panel.SetActive(false), UiPalette.Amber, 36);
        // The sound panel is made a child of the settings panel, not of its card, and is built
        // before its opener because the opener needs it. Being a child, it disappears whenever the
        // settings panel is closed.
        SoundPanel.Opener(card.Transform, SoundPanel.Build(panel.Transform), new Vector2(330, -290), new Vector2(240, 90));
        panel.SetActive(false);
        return panel;
    }

    // the key that does the same, in a small cap at the control's corner, so the keyboard is learnt from the screen
    private static void KeyChip(Transform control, Key key, Vector2 at)
    {
        string caption = key.ToString().ToUpperInvariant();
        // Longer key names are cut to their first five letters so that the chip stays small enough
        // for a corner.
        caption = caption.Length > 5 ? caption[..5] : caption;
        // A single letter gets a 40 by 40 square; longer captions grow by 17 a letter, so two
        // letters give 58 and the longest, five, gives 109.
        var size = new Vector2(caption.Length == 1 ? 40f : 24f + 17f * caption.Length, 40f);
        Image chip = UiFactory.Panel(control, "KeyChip", at, size, UiPalette.Night.WithAlpha(0.75f), 8f);
        // The chip lies on top of the control, so it lets the pointer through; otherwise pressing
        // that corner would not reach the control.
        chip.RaycastTarget = false;
        UiFactory.Label(chip.Transform, "Key", caption, Vector2.Zero, size, 24, UiPalette.TextLight, bold: true);
    }

    private static HoldButton HoldPad(Transform parent, string name, string caption, Vector2 position, Vector2 size, HoldAction action, Color color, Vector2? anchor = null)
    {
        Image face = UiFactory.Panel(parent, name, position, size, color.WithAlpha(0.85f), 28f, anchor);
        // A caption of one character is a steering arrow and is drawn at 120 to fill the pad;
        // words such as BRAKE need 44 to fit.
        UiFactory.Label(face.Transform, "Caption", caption, Vector2.Zero, size, caption.Length == 1 ? 120 : 44, UiPalette.TextLight, bold: true).Effect = TextEffect.Shadow;
        var hold = face.GameObject.AddComponent<HoldButton>();
        hold.action = action;
        hold.face = face;
        // The same colour and alpha the face was created with, so the pad looks alike before its
        // first press and after a release.
        hold.idleColor = color.WithAlpha(0.85f);
        // Mixed from the colour as passed in, before the 0.85 fade, and moved 35 % towards white,
        // so a held pad is lighter than an idle one.
        hold.heldColor = Color.Lerp(color, Color.White, 0.35f);
        return hold;
    }
}

using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// The parking scene's tutorial: a card for every prompt, each with an arrow at the HUD control
/// it teaches, wired so that really using that control moves the prompts on; and the trigger
/// prompts placed along the routes of parking levels 1 to 3.
/// </summary>
public static class TutorialContent
{
    /// <summary>Parking levels 1 to this one carry the tutorial prompts.</summary>
    public const int TutorialLevels = 3;

    /// <summary>The canvas of the prompt cards: under the HUD, so the pause and result panels cover them.</summary>
    public const int PromptSortingOrder = 9;

    /// <summary>The canvas of the tutorial's closing panel: over the complete panel it comes with.</summary>
    public const int FinalSortingOrder = 12;

    private const float ScreenWidth = 1920f;
    private const float CardWidth = 620f;
    private const float TitleWidth = 460f;
    private const float TitleFontSize = 34f;
    private const float CardWithButtonHeight = 230f;
    private const float ArrowSize = 76f;
    private const float TriggerWidth = 12f;

    /// <summary>How far before a turn its prompt shows, metres: read before the truck is in the turn.</summary>
    public const float TurnPromptLead = 20f;
    private const float TriggerDepth = 3f;

    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// Builds every prompt card, hands the level controller its prompts and closing panel, and
    /// watches the driven truck so that starting the engine, choosing a gear and braking move the
    /// first level's prompts on. Call once per parking scene, after the HUD is built.
    /// </summary>
    public static TutorialPanels Add(GameManager manager, DrivingHudParts hud)
    {
        GameObject canvas = UiFactory.Canvas("TutorialCanvas", PromptSortingOrder);
        // laid out in the HUD's own units, so a card's arrow meets its control at every window shape
        canvas.AddComponent<CanvasRatioFit>();
        Transform root = canvas.Transform;
        Transform hudRoot = hud.PausePanel.Transform.Parent!;
        var placing = new PromptSetUp(hudRoot, manager.GetComponent<ActiveTruckTracker>());

        // where the HUD puts the controls each card points at (anchor, centre, size)
        bool automatic = DrivingOptions.Gearbox == GearboxMode.Automatic;
        manager.StartEngineTutorialPanel = Prompt(placing, root, "StartEngineTutorialPanel", "START THE ENGINE", automatic ? "Tap ENGINE (or press E), or simply press GAS (W)." : "Tap ENGINE (or press E) to fire it up.",
            "Icons/Play", Bottom, new Vector2(-265, 90), new Vector2(230, 100), pointUp: false, out _);
        manager.ChangeGearTutorial = Prompt(placing, root, "ChangeGearTutorial", "SHIFT INTO DRIVE", automatic ? "The gearbox is automatic: press GAS (or W) and it picks D." : "Tap GEAR (or press R) until it shows D.",
            "Icons/Settings", Bottom, new Vector2(250, 90), new Vector2(190, 100), pointUp: false, out _);
        manager.PressAccelatorTutorial = Prompt(placing, root, "PressAccelatorTutorial", "PRESS THE GAS", "Hold GAS (or W) and roll through the gate.",
            "Icons/Speed", BottomRight, new Vector2(-160, 200), new Vector2(200, 300), pointUp: false, out _);
        manager.PressBrakeTutroial = Prompt(placing, root, "PressBrakeTutroial", "NOW BRAKE", automatic ? "Hold BRAKE (or S) to stop before the bay: it holds the truck there." : "Hold BRAKE (or S) to slow down before the bay.",
            "Icons/Brake", BottomRight, new Vector2(-390, 160), new Vector2(210, 220), pointUp: false, out _);
        manager.ChangeControlTutorial = Prompt(placing, root, "ChangeControlTutorial", "CHOOSE YOUR CONTROLS", "Tap TILT, BUTTONS or WHEEL up here to steer your way.",
            "Icons/Wheel", TopRight, new Vector2(-480, -80), new Vector2(400, 110), pointUp: true, out _);
        // the level that teaches the control switch starts with its prompt up
        manager.ChangeControlTutorial.SetActive(Prefs.GetInt(StoredKeys.FirstTime) == 0 && Prefs.GetInt(StoredKeys.ParkingCurrentLevel) == 2);

        GameObject turnLeft = Prompt(placing, root, "TurnLeftPanel", "TURN LEFT", "Steer left: hold the left button, turn the wheel or press A.",
            "Icons/ArrowLeft", BottomLeft, new Vector2(160, 180), new Vector2(220, 220), pointUp: false, out Button? turnLeftOk);
        GameObject turnRight = Prompt(placing, root, "TurnRightPanel", "TURN RIGHT", "Hold the right button (or press D) to swing into the lane.",
            "Icons/ArrowRight", BottomLeft, new Vector2(420, 180), new Vector2(220, 220), pointUp: false, out Button? turnRightOk);
        GameObject changeControl = Prompt(placing, root, "ChangeControlPanel", "TRY ANOTHER WAY TO STEER", "The WHEEL is great for tight turns. Switch any time.",
            "Icons/Touch", TopRight, new Vector2(-480, -80), new Vector2(400, 110), pointUp: true, out Button? changeControlOk);
        GameObject changeCamera = Prompt(placing, root, "ChangeCameraAnglePanel", "CHANGE THE VIEW", "Tap CAM (or press C) to see the bay from another angle.",
            "Icons/Video", TopRight, new Vector2(-205, -80), new Vector2(110, 110), pointUp: true, out Button? changeCameraOk);

        manager.TutorialFinalPanel = BuildFinalPanel();
        WatchControls(manager);
        PinControls(hudRoot, (manager.StartEngineTutorialPanel, "EngineButton"), (manager.ChangeGearTutorial, "GearButton"), (manager.PressAccelatorTutorial, "GasPedal"),
            (manager.PressBrakeTutroial, "BrakePedal"), (manager.ChangeControlTutorial, "ControlSwitch"), (turnLeft, "TouchSteering"), (turnRight, "TouchSteering"), (changeControl, "ControlSwitch"));

        return new TutorialPanels(
            turnLeft, turnLeftOk!, turnRight, turnRightOk!, changeControl, changeControlOk!, changeCamera, changeCameraOk!,
            Find<HoldButton>(hudRoot, "TouchSteering/LeftButton"),
            Find<HoldButton>(hudRoot, "TouchSteering/RightButton"),
            [.. FindAll(hudRoot, "ControlSwitch/InPlayTILT", "ControlSwitch/InPlayTOUCH", "ControlSwitch/InPlayWHEEL")],
            Find<Button>(hudRoot, "CameraButton"));
    }

    /// <summary>
    /// Places the trigger prompts of parking level <paramref name="levelNumber"/> (1 to 3) along its
    /// route into <paramref name="content"/>: a turn prompt before the first turn of level 2 and 3,
    /// the control prompt early in level 3 and the camera prompt on its way to the bay. Other levels get none.
    /// </summary>
    public static void PlaceTriggers(int levelNumber, ParkingLevelData level, Transform content, TutorialPanels panels)
    {
        if (levelNumber < 2 || levelNumber > TutorialLevels)
        {
            return;
        }

        var start = new Vector2(level.Spawn.X, level.Spawn.Z);
        RoutePoint[] route = LevelMath.Route(level);
        if (FirstTurn(start, route, out Vector2 beforeTurn, out float turnYaw, out bool turnsRight))
        {
            if (turnsRight)
            {
                var prompt = Trigger(content, "TurnRightTrigger", beforeTurn, turnYaw).AddComponent<TurnRight>();
                prompt.TurnRightPanel = panels.TurnRightPanel;
                Dismissed(panels.TurnRightOk, panels.SteerRight, panels.TurnRightPanel, prompt.hideTurnRightPanel);
            }
            else
            {
                var prompt = Trigger(content, "TurnLeftTrigger", beforeTurn, turnYaw).AddComponent<TurnLeft>();
                prompt.TurnLeftPanel = panels.TurnLeftPanel;
                Dismissed(panels.TurnLeftOk, panels.SteerLeft, panels.TurnLeftPanel, prompt.hideTurnRightPanel);
            }
        }
        else
        {
            Log.Warning($"Tutorial: parking level {levelNumber} has no turn on its route; no turn prompt is placed.");
        }

        if (levelNumber != TutorialLevels || route.Length < 2)
        {
            return;
        }

        Vector2 first = new(route[0].X, route[0].Z);
        var control = Trigger(content, "ChangeControlTrigger", Vector2.Lerp(start, first, 0.6f), LevelMath.YawOf(first - start)).AddComponent<ChangeConrol>();
        control.ChangeControl = panels.ChangeControlPanel;
        Action hideControl = control.hideChangeControlPanel;
        Dismissed(panels.ChangeControlOk, null, panels.ChangeControlPanel, hideControl);
        foreach (Button scheme in panels.ControlSwitches)
        {
            scheme.OnClick.AddListener(WhileShown(panels.ChangeControlPanel, hideControl));
        }

        // on the last leg but one, so the view is changed before the bay
        Vector2 from = route.Length >= 3 ? new(route[^3].X, route[^3].Z) : start;
        Vector2 to = new(route[^2].X, route[^2].Z);
        var camera = Trigger(content, "ChangeCameraTrigger", Vector2.Lerp(from, to, 0.5f), LevelMath.YawOf(to - from)).AddComponent<SetActivePAnel>();
        camera.ChangeCameraAnglePanel = panels.ChangeCameraPanel;
        Action hideCamera = camera.hideChangeCameraPanel;
        Dismissed(panels.ChangeCameraOk, null, panels.ChangeCameraPanel, hideCamera);
        panels.CameraButton?.OnClick.AddListener(WhileShown(panels.ChangeCameraPanel, hideCamera));
    }

    /// <summary>
    /// The first waypoint where the route bends by more than 25°: a point on the leg leading to it,
    /// <see cref="TurnPromptLead"/> before the bend (less on a shorter leg), that leg's heading, and which way the route turns.
    /// </summary>
    public static bool FirstTurn(Vector2 start, RoutePoint[] route, out Vector2 before, out float yaw, out bool right)
    {
        Vector2 previous = start;
        for (int i = 0; i + 1 < route.Length; i++)
        {
            var here = new Vector2(route[i].X, route[i].Z);
            var next = new Vector2(route[i + 1].X, route[i + 1].Z);
            Vector2 into = here - previous, outOf = next - here;
            if (into.LengthSquared() < 0.01f || outOf.LengthSquared() < 0.01f)
            {
                previous = here;
                continue;
            }

            Vector2 a = Vector2.Normalize(into), b = Vector2.Normalize(outOf);
            if (Vector2.Dot(a, b) < MathF.Cos(25f * EulerMath.Deg2Rad))
            {
                before = here - a * MathF.Min(TurnPromptLead, into.Length() * 0.8f);
                yaw = LevelMath.YawOf(into);
                // the ground right of a heading (dx, dz) is (−dz, dx)
                right = Vector2.Dot(b, new Vector2(-a.Y, a.X)) > 0f;
                return true;
            }

            previous = here;
        }

        before = default;
        yaw = 0f;
        right = false;
        return false;
    }

    // a card that points at an on-screen control shows that control while it is up
    private static void PinControls(Transform hudRoot, params (GameObject Prompt, string Control)[] pins)
    {
        if (hudRoot.GameObject.GetComponent<OnScreenControls>() is not { } controls)
        {
            Log.Warning("Tutorial: the HUD has no on-screen controls to show with its cards.");
            return;
        }

        foreach ((GameObject prompt, string control) in pins)
        {
            if (hudRoot.Find(control) is { } found)
            {
                controls.Pin(prompt, found.GameObject);
            }
        }
    }

    private static GameObject Trigger(Transform content, string name, Vector2 at, float yaw) =>
        SceneryKit.Trigger(content, name, "Untagged", new Vector3(at.X, 2f, at.Y), yaw, new Vector3(TriggerWidth, 4f, TriggerDepth));

    // the card's own button always dismisses; the real control only while the card shows, so
    // using it early does not spend the prompt
    private static void Dismissed(Button ok, HoldButton? control, GameObject panel, Action dismiss)
    {
        ok.OnClick.AddListener(dismiss);
        if (panel.GetComponent<PromptReadTimer>() is { } timer)
        {
            timer.dismiss = dismiss;
        }

        if (control is not null)
        {
            control.pressed += WhileShown(panel, dismiss);
        }
    }

    private static Action WhileShown(GameObject panel, Action dismiss) => () =>
    {
        if (panel.ActiveSelf)
        {
            dismiss();
        }
    };

    private static void WatchControls(GameManager manager)
    {
        var watch = manager.GameObject.AddComponent<TutorialControlWatch>();
        watch.manager = manager;
        watch.trucks = manager.GetComponent<ActiveTruckTracker>();
        if (watch.trucks is null)
        {
            Log.Warning("Tutorial: the level controller has no truck tracker; the engine, gear and brake prompts will not move on.");
        }
    }

    /// <summary>
    /// A prompt card (inactive) anchored like the control it teaches, with a pulsing arrow at that
    /// control (above it for bottom controls, below it for top ones) and a "got it" button; the
    /// card finds a clear spot near its arrow when it shows and closes after six seconds of driving.
    /// </summary>
    private static GameObject Prompt(PromptSetUp setUp, Transform root, string name, string title, string line, string icon,
        Vector2 anchor, Vector2 control, Vector2 controlSize, bool pointUp, out Button? ok)
    {
        const float height = CardWithButtonHeight;
        float side = pointUp ? -1f : 1f;
        GameObject prompt = UiFactory.Rect(root, name, Vector2.Zero, Vector2.Zero, anchor).GameObject;

        var arrowAt = new Vector2(control.X, control.Y + side * (controlSize.Y * 0.5f + ArrowSize * 0.5f + 8f));
        Image arrow = UiFactory.Icon(prompt.Transform, "Arrow", pointUp ? "Icons/ArrowUp" : "Icons/ArrowDown", arrowAt, new Vector2(ArrowSize, ArrowSize), UiPalette.Amber);
        arrow.GameObject.AddComponent<Animator>().AddState("Pulse", AnimationClips.Pulse(peak: 1.2f, period: 0.9f));

        // a first place on screen whatever the control's anchor; the placement moves it clear of the HUD
        float left = CardWidth * 0.5f + 24f - anchor.X * ScreenWidth;
        float right = ScreenWidth - CardWidth * 0.5f - 24f - anchor.X * ScreenWidth;
        var cardAt = new Vector2(Math.Clamp(control.X, left, right), arrowAt.Y + side * (ArrowSize * 0.5f + 12f + height * 0.5f));
        Image card = UiFactory.Card(prompt.Transform, "Card", cardAt, new Vector2(CardWidth, height), UiPalette.Card, 26f);
        card.RaycastTarget = true;
        UiFactory.Panel(card.Transform, "Accent", new Vector2(-CardWidth * 0.5f + 8f, 0f), new Vector2(16f, height - 24f), UiPalette.Amber, 8f).RaycastTarget = false;
        Image badge = UiFactory.Panel(card.Transform, "Badge", new Vector2(-CardWidth * 0.5f + 80f, height * 0.5f - 72f), new Vector2(92, 92), UiPalette.PanelLight, 46f);
        badge.RaycastTarget = false;
        UiFactory.Icon(badge.Transform, "Icon", icon, Vector2.Zero, new Vector2(56, 56), UiPalette.Amber);

        Text heading = UiFactory.Label(card.Transform, "Title", title, new Vector2(60f, height * 0.5f - 44f), new Vector2(TitleWidth, 48), TitleFontSize, UiPalette.Amber, TextAlignment.Left, bold: true);
        heading.Wrap = false;
        heading.FontSize = FittingSize(title, TitleFontSize, TitleWidth);
        Text text = UiFactory.Label(card.Transform, "Line", line, new Vector2(60f, height * 0.5f - 110f), new Vector2(TitleWidth, 76), 26, UiPalette.TextLight, TextAlignment.TopLeft);
        text.Wrap = true;

        // the card goes at once; a trigger placed later adds its own dismiss
        ok = UiFactory.Button(card.Transform, "GotItButton", "GOT IT", new Vector2(CardWidth * 0.5f - 110f, -height * 0.5f + 42f), new Vector2(170, 62),
            () => prompt.SetActive(false), UiPalette.Amber, 28);

        var placement = prompt.AddComponent<PromptPlacement>();
        placement.hud = setUp.Hud;
        placement.card = card.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        placement.arrow = arrow.RectTransform;
        prompt.AddComponent<PromptReadTimer>().trucks = setUp.Trucks;
        prompt.SetActive(false);
        return prompt;
    }

    // a title keeps one line in its card: a long one is set smaller rather than wrapped into the text below
    private static float FittingSize(string title, float size, float width)
    {
        float wide = TextLayout.Measure(title, 0, title.Length, size, FontMetrics.Bold);
        return wide <= width ? size : MathF.Floor(size * width / wide);
    }

    // shown over the complete panel when parking level 3 ends the tutorial; its button uncovers that panel
    private static GameObject BuildFinalPanel()
    {
        GameObject canvas = UiFactory.Canvas("TutorialFinalCanvas", FinalSortingOrder);
        GameObject panel = UiFactory.Fill(canvas.Transform, "TutorialFinalPanel").GameObject;
        panel.AddComponent<Image>().Color = UiPalette.Shade;
        Image card = UiFactory.Card(panel.Transform, "Card", Vector2.Zero, new Vector2(960, 560), UiPalette.Panel, 36f);
        UiFactory.Panel(card.Transform, "Accent", new Vector2(0, 270), new Vector2(960, 20), UiPalette.Success, 10f);
        UiFactory.Icon(card.Transform, "Trophy", "Icons/Trophy", new Vector2(0, 150), new Vector2(130, 130), UiPalette.Amber)
            .GameObject.AddComponent<Animator>().AddState("Pulse", AnimationClips.Pulse(peak: 1.12f, period: 1.4f));
        Text heading = UiFactory.Label(card.Transform, "Heading", "TUTORIAL COMPLETE!", new Vector2(0, 40), new Vector2(900, 90), 72, UiPalette.Success, bold: true);
        heading.Effect = TextEffect.Shadow;
        Text line = UiFactory.Label(card.Transform, "Line", "Engine, gears, pedals, steering and views: you know them all. Every road is open now.",
            new Vector2(0, -60), new Vector2(820, 90), 32, UiPalette.TextLight);
        line.Wrap = true;
        UiFactory.Button(card.Transform, "TutorialFinalButton", "LET'S DRIVE", new Vector2(0, -190), new Vector2(320, 96), () => panel.SetActive(false), UiPalette.Amber, 38);
        panel.SetActive(false);
        return panel;
    }

    private static T? Find<T>(Transform root, string path)
        where T : Component
    {
        T? found = root.Find(path)?.GameObject.GetComponent<T>();
        if (found is null)
        {
            Log.Warning($"Tutorial: the HUD has no {typeof(T).Name} at '{path}'; its prompt is dismissed by its own button only.");
        }

        return found;
    }

    private static IEnumerable<Button> FindAll(Transform root, params string[] paths)
    {
        foreach (string path in paths)
        {
            if (Find<Button>(root, path) is { } button)
            {
                yield return button;
            }
        }
    }
}

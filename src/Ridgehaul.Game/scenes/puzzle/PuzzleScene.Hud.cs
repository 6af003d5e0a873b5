/*
 * Lays out the interface of one puzzle board and stores the parts that change during play in the
 * round. BuildHud makes the top bar, the side buttons and the help line on one canvas, then has
 * BuildCompletion build the end-of-board card on a second canvas drawn above it. Button clicks go
 * straight to methods of the round. BuildBoard calls BuildHud once the round has its board data,
 * and reads round.levelEnd right afterwards, so BuildCompletion has to have filled that field by
 * the time BuildHud returns.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Puzzle;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class PuzzleScene
{
    /// <summary>
    /// Anchors are fractions of the canvas, with y running from 0 at the bottom to 1 at the top, so
    /// offsets from a top or right edge are negative to lead inward.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    // the top bar with the board and the counter, the buttons in the side columns, and the completion panel
    private static void BuildHud(PuzzleRound round, string title, string name)
    {
        Transform canvas = FittedCanvas("PuzzleCanvas", 0);
        Image bar = UiFactory.Panel(canvas, "TopBar", new Vector2(0f, -62f), new Vector2(760f, 104f), UiPalette.Panel, 30f, new Vector2(0.5f, 1f));
        // The bar is for reading, so it must not catch pointer input meant for what lies behind
        // it.
        bar.RaycastTarget = false;
        UiFactory.Label(bar.Transform, "BoardTitle", title + "  ·  " + name.ToUpperInvariant(), new Vector2(0f, 20f), new Vector2(740f, 44f), 32f, UiPalette.Amber, bold: true);
        // Starts empty; the round holds the label so that the text can be set as play goes on.
        round.counter = UiFactory.Label(bar.Transform, "SlideCounter", string.Empty, new Vector2(0f, -22f), new Vector2(740f, 40f), 30f, UiPalette.TextLight);

        // The side columns match the camera: Fits keeps the car park between 0.2 and 0.8 of the
        // screen width, so wider or further inset buttons would need those limits changed too.
        SideButton(canvas, "BoardsButton", "BOARDS", "Icons/Back", new Vector2(170f, -72f), TopLeft, round.BoardChoice);
        SideButton(canvas, "RestartButton", "RESTART", "Icons/Play", new Vector2(-170f, -72f), TopRight, round.Restart);
        // Sits 106 units below RESTART, which leaves a gap of 22 between two buttons 84 high.
        round.undoButton = SideButton(canvas, "UndoButton", "UNDO", "Icons/ChevronLeft", new Vector2(-170f, -178f), TopRight, round.Undo);

        Text help = UiFactory.Label(canvas, "Help", "Swipe a car along its length  ·  Tab or arrows pick a car, W A S D slide it",
            new Vector2(0f, 30f), new Vector2(1400f, 40f), 24f, UiPalette.TextLight, anchor: Bottom);
        help.Effect = TextEffect.Shadow;
        help.EffectColor = UiPalette.DropShadow;

        BuildCompletion(round, FittedCanvas("CompleteCanvas", 20));
    }

    private static void BuildCompletion(PuzzleRound round, Transform canvas)
    {
        RectTransform end = UiFactory.Fill(canvas, "LevelEnd");
        var animator = end.GameObject.AddComponent<Animator>();
        AnimatorState idle = animator.AddState("Idle");
        // The clip finds its target by object names below the animator, so "CompletePanel" and
        // "Card" must stay the names of the objects built further down.
        AnimatorState finish = animator.AddState(PuzzleRound.LevelEndState, AnimationClips.PopIn("CompletePanel/Card", 0.45f, fade: false));
        idle.AddTransition(finish).WhenTrigger(Level_Manager.LevelEndTrigger);
        animator.DefaultState = idle;
        // BuildBoard passes this animator on to the level manager as its levelEndAnimation.
        round.levelEnd = animator;

        RectTransform panel = UiFactory.Fill(end.Transform, "CompletePanel");
        UiFactory.Backdrop(panel.Transform, "Dim", UiPalette.Shade);
        RectTransform card = UiFactory.Rect(panel.Transform, "Card", Vector2.Zero, new Vector2(900f, 620f));
        UiFactory.Panel(card.Transform, "Body", Vector2.Zero, new Vector2(900f, 620f), UiPalette.Card, 36f);
        UiFactory.Label(card.Transform, "Title", "CAR PARK CLEARED!", new Vector2(0f, 230f), new Vector2(860f, 80f), 58f, UiPalette.Amber, bold: true);
        var stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and set higher: the three stand at x -170, 0 and 170, with
            // y 75, 95 and 75.
            float size = i == 1 ? 150f : 120f;
            stars[i] = UiFactory.Icon(card.Transform, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), "Icons/Star", new Vector2((i - 1) * 170f, i == 1 ? 95f : 75f), new Vector2(size, size), Color.White);
        }

        round.stars = stars;
        round.summary = UiFactory.Label(card.Transform, "Summary", string.Empty, new Vector2(0f, -40f), new Vector2(860f, 50f), 34f, UiPalette.TextLight);
        // The round keeps the button's object, not the Button, so the whole button can be shown or
        // hidden.
        round.nextButton = UiFactory.Button(card.Transform, "NextButton", "NEXT BOARD", new Vector2(0f, -150f), new Vector2(420f, 96f), round.NextBoard, UiPalette.Amber, 38f).GameObject;
        UiFactory.Button(card.Transform, "ReplayButton", "REPLAY", new Vector2(-210f, -255f), new Vector2(380f, 80f), round.Restart, UiPalette.Teal, 32f);
        UiFactory.Button(card.Transform, "ChoiceButton", "BOARDS", new Vector2(210f, -255f), new Vector2(380f, 80f), round.BoardChoice, UiPalette.TextLight, 32f)
            .AddComponent<CancelButton>();
        // Hidden last, and on the panel alone: the parent "LevelEnd", which carries the animator,
        // stays active.
        panel.GameObject.SetActive(false);
        round.completePanel = panel.GameObject;
    }

    private static Button SideButton(Transform canvas, string name, string caption, string icon, Vector2 position, Vector2 anchor, Action onClick)
    {
        // The panel serves as both the button's body and its TargetGraphic, so the hover colours
        // tint the whole background.
        Image background = UiFactory.Panel(canvas, name, position, new Vector2(260f, 84f), UiPalette.PanelLight, 28f, anchor);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = UiFactory.HoverColors;
        button.OnClick.AddListener(onClick);
        UiFactory.Icon(background.Transform, "Icon", icon, new Vector2(-88f, 0f), new Vector2(40f, 40f), UiPalette.TextLight);
        Text label = UiFactory.Label(background.Transform, "Caption", caption, new Vector2(24f, 0f), new Vector2(180f, 84f), 30f, UiPalette.TextLight, bold: true);
        // The caption stays on one line; its box of 180 starts at x -66, just right of the icon,
        // which ends at -68.
        label.Wrap = false;
        return button;
    }

    private static Transform FittedCanvas(string name, int sortingOrder)
    {
        GameObject canvas = UiFactory.Canvas(name, sortingOrder);
        canvas.AddComponent<CanvasRatioFit>();
        return canvas.Transform;
    }
}

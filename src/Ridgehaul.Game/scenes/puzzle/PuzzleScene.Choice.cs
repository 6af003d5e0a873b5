/*
 * Builds the board choice, a grid of cards over a shaded backdrop. BuildChoice first creates the
 * PuzzleRound that holds the loading screen and handles BACK, then loads each board in number
 * order and passes the playable ones to BoardCard. A card shows the board's number, car count and
 * best stars from PuzzleProgress, and a click starts that board through PuzzleRound.Play.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Puzzle;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class PuzzleScene
{
    private const int ChoiceColumns = 9;

    // every board whose file is fit to play, as a card with its number and best stars
    private static void BuildChoice(GameObject loading)
    {
        var eye = new GameObject("PuzzleCamera");
        eye.AddComponent<Camera>().BackgroundColor = UiPalette.Night;

        var control = new GameObject("PuzzleControl");
        // Created before the buttons because BACK binds to this instance.
        var round = control.AddComponent<PuzzleRound>();
        round.loadingScreen = loading;

        Transform canvas = FittedCanvas("ChoiceCanvas", 0);
        RectTransform screen = UiFactory.Fill(canvas, "BoardChoice");
        UiFactory.Backdrop(screen.Transform, "Backdrop", Color.White.WithAlpha(0.5f), SplashScene.BackgroundSprite);
        UiFactory.Backdrop(screen.Transform, "Shade", UiPalette.Night.WithAlpha(0.78f));
        Text heading = UiFactory.Label(screen.Transform, "Title", "CAR PARK PUZZLE", new Vector2(0f, 420f), new Vector2(1400f, 90f), 72f, UiPalette.Amber, bold: true);
        heading.Effect = TextEffect.Shadow;
        heading.EffectColor = UiPalette.DropShadow;
        UiFactory.Label(screen.Transform, "Subtitle", "Slide every car out of the car park. Fewer slides, more stars.", new Vector2(0f, 350f), new Vector2(1400f, 44f), 30f, UiPalette.TextMuted);
        SideButton(canvas, "BackButton", "BACK", "Icons/Back", new Vector2(170f, -72f), TopLeft, round.BackToMenu).AddComponent<CancelButton>();

        // Counts cards placed, not board numbers, so a board left out leaves no gap in the grid.
        int shown = 0;
        for (int board = 1; board <= PuzzleBoardLibrary.BoardCount; board++)
        {
            // Reads and checks the whole file, so a listed board has passed PuzzleBoardRules and
            // its car list is not empty.
            PuzzleBoardData? data = PuzzleBoardLibrary.Load(board);
            if (data is null)
            {
                continue;
            }

            int column = shown % ChoiceColumns, row = shown / ChoiceColumns;
            // Columns are centred on x = 0 and rows go downwards. The eleventh card has shown =
            // 10, so column 1 and row 1, at x = (1 - 4) * 190 = -570 and y = 220 - 170 = 50. The
            // steps leave 20 units between the 170 by 150 cards.
            var position = new Vector2((column - (ChoiceColumns - 1) * 0.5f) * 190f, 220f - row * 170f);
            BoardCard(screen.Transform, board, data, position);
            shown++;
        }
    }

    private static void BoardCard(Transform parent, int board, PuzzleBoardData data, Vector2 position)
    {
        string number = board.ToString(CultureInfo.InvariantCulture);
        int best = PuzzleProgress.BestStars(board);
        Image body = UiFactory.Card(parent, "Board" + number, position, new Vector2(170f, 150f), best > 0 ? UiPalette.PanelLight : UiPalette.Card, 24f);
        // The button sits on the parent of the returned image, while that image is the graphic it
        // tints.
        var button = body.Transform.Parent!.GameObject.AddComponent<Button>();
        button.TargetGraphic = body;
        button.Colors = UiFactory.HoverColors;
        // Captures this call's own parameter. Capturing the loop variable of BuildChoice instead
        // would give every card its final value, 32.
        button.OnClick.AddListener(() => PuzzleRound.Play(board));
        UiFactory.Label(body.Transform, "Number", number, new Vector2(0f, 26f), new Vector2(160f, 70f), 56f, UiPalette.TextLight, bold: true);
        string cars = data.Cars.Length.ToString(CultureInfo.InvariantCulture) + (data.Cars.Length == 1 ? " car" : " cars");
        UiFactory.Label(body.Transform, "Cars", cars, new Vector2(0f, -18f), new Vector2(160f, 30f), 22f, UiPalette.TextMuted);
        for (int i = 0; i < 3; i++)
        {
            // With a best of 2, stars 0 and 1 are amber and the third is faint; with 0, all three
            // are faint.
            Color tint = i < best ? UiPalette.Amber : Color.White.WithAlpha(0.16f);
            UiFactory.Icon(body.Transform, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), "Icons/Star", new Vector2((i - 1) * 40f, -50f), new Vector2(34f, 34f), tint);
        }
    }
}

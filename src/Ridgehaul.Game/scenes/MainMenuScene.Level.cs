using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    private const string ParkingLevelHint = "Level 1 teaches you to drive.";

    private const int TutorialLevels = 3;
    private static readonly Vector2 LevelTileSize = new(240f, 240f);

    /// <summary>
    /// The level choice (<see cref="LevelSelectionScript"/>): ten parking and ten career tiles in
    /// two groups, the one of the chosen mode shown. A lock marker lies over every level but the
    /// first and keeps the pointer off its tile; the script lifts the markers of unlocked levels.
    /// Choosing a level opens the garage.
    /// </summary>
    private static void BuildLevelScreen(MainMenuSceneParts parts)
    {
        GameObject panel = Panel(parts, parts.MenuCanvas, "LevelPanel", MainMenuSceneParts.LevelIndex);
        parts.LevelPanel = panel;
        Transform t = panel.Transform;
        Cover(t);
        BackButton(t, "LevelBackButton", () => Show(parts, MainMenuSceneParts.ModeIndex));

        var levels = panel.AddComponent<LevelSelectionScript>();
        levels.parkingLevelButtons = LevelGroup(parts, t, "ParkingLevels", "Parking", "PARKING LEVELS", "Park in the marked bay. Touch nothing.",
            UiPalette.Teal, LevelLibrary.ParkingLevelCount, levels.SelectParkingLevel, out GameObject?[] parkingLocks);
        levels.careerLevelButtons = LevelGroup(parts, t, "CareerLevels", "Career", "CAREER LEVELS", "Deliver the cargo to the finish, town to town.",
            UiPalette.Amber, LevelLibrary.CareerLevelCount, levels.SelectCareerLevel, out GameObject?[] careerLocks);
        levels.LevelToUnlockParking = parkingLocks;
        levels.LevelToUnlockCareer = careerLocks;
        levels.TutorialPanel = Hint(t, "LevelTutorialHint", ParkingLevelHint, new Vector2(-560f, 236f), 440f, "Icons/ArrowDown", new Vector2(0f, -76f));
        var words = levels.TutorialPanel.AddComponent<ModeHint>();
        words.message = levels.TutorialPanel.GetComponentInChildren<Text>(includeInactive: true);
        words.parkingText = ParkingLevelHint;
        words.careerText = "Level 1 is your first delivery.";
        UiFactory.Label(t, "Footer", "Finish a level to open the next one. Every level you finish pays 250 coins.",
            new Vector2(0f, -470f), new Vector2(1500f, 44f), 28f, UiPalette.TextMuted);
    }

    private static GameObject LevelGroup(MainMenuSceneParts parts, Transform parent, string name, string prefix, string title, string subtitle,
        Color accent, int count, Action<int> select, out GameObject?[] locks)
    {
        GameObject group = UiFactory.Fill(parent, name).GameObject;
        Heading(group.Transform, title, subtitle);

        // drawn layer by layer (every tile, then every label, every coin, every lock) so the
        // grid costs a handful of draw batches, not a few per tile
        Transform tiles = UiFactory.Fill(group.Transform, "Tiles").Transform;
        Transform labels = UiFactory.Fill(group.Transform, "TileLabels").Transform;
        Transform coins = UiFactory.Fill(group.Transform, "TileCoins").Transform;
        var best = group.AddComponent<LevelStarsView>();
        best.keyPrefix = prefix == "Parking" ? StoredKeys.ParkingStarsPrefix : StoredKeys.CareerStarsPrefix;
        best.stars = new Image[count * 3];
        Transform covers = UiFactory.Fill(group.Transform, "TileLocks").Transform;
        locks = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            int level = i + 1;
            var at = new Vector2(-560f + i % 5 * 280f, i < 5 ? 20f : -280f);
            (Button button, Image body) = CardButton(tiles, $"{prefix}Level{level}", at, LevelTileSize, UiPalette.Card, 32f, () => select(level));
            button.OnClick.AddListener(() => ShowGarage(parts));
            UiFactory.Panel(body.Transform, "Accent", new Vector2(0f, 113f), new Vector2(170f, 10f), accent, 5f).RaycastTarget = false;

            bool lesson = prefix == "Parking" && level <= TutorialLevels;
            UiFactory.Label(labels, $"{prefix}Level{level}Kind", lesson ? "LESSON" : "LEVEL", at + new Vector2(0f, 70f), new Vector2(220f, 36f), 26f,
                lesson ? accent : UiPalette.TextMuted, bold: true);
            Shadowed(UiFactory.Label(labels, $"{prefix}Level{level}Number", level.ToString(CultureInfo.InvariantCulture), at + new Vector2(0f, -2f),
                new Vector2(220f, 110f), 100f, UiPalette.TextLight, bold: true));
            UiFactory.Label(labels, $"{prefix}Level{level}Reward", "250", at + new Vector2(24f, -82f), new Vector2(80f, 36f), 28f, UiPalette.Amber,
                TextAlignment.Left, bold: true).Wrap = false;
            UiFactory.Icon(coins, $"{prefix}Level{level}Coin", "Icons/Coin", at + new Vector2(-32f, -82f), new Vector2(32f, 32f), Color.White);
            for (int k = 0; k < 3; k++)
            {
                best.stars[i * 3 + k] = UiFactory.Icon(coins, $"{prefix}Level{level}Star{k}", "Icons/Star", at + new Vector2(-44f + k * 44f, -121f), new Vector2(38f, 38f), best.unlit);
            }

            // a dark cover with a padlock that takes the pointer, so a locked tile cannot be
            // pressed; the first level is always open, so it carries none
            if (i > 0)
            {
                Image cover = UiFactory.Icon(covers, $"{prefix}Level{level}Lock", "Icons/LockedTile", at, LevelTileSize, Color.White);
                cover.PreserveAspect = false;
                cover.RaycastTarget = true;
                locks[i] = cover.GameObject;
            }
        }

        group.SetActive(false);
        return group;
    }
}

/*
 * Builds the level choice of the menu as one panel holding three groups of tiles, for parking,
 * career and haulage. BuildLevelScreen creates the panel and its LevelSelectionScript first,
 * because LevelGroup needs the script's select methods as click actions; each call hands back the
 * group object and its array of lock covers, which are then stored on the script. LevelGroup
 * leaves its group hidden, so nothing shows until a group is activated. A click on a tile passes
 * the level number to the script and then opens the garage.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Driving;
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

    /// <summary>
    /// Parking levels 1 to 3 read LESSON in the accent colour; from level 4 on the tile reads LEVEL
    /// in the muted one.
    /// </summary>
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
        // Math.Max keeps one tile even when the catalogue is empty. LevelGroup therefore checks
        // the job index before it reads a job, and that tile falls back to JOB and 250.
        levels.haulageLevelButtons = LevelGroup(parts, t, "HaulageLevels", "Haulage", "HAULAGE JOBS", "Couple at the depot, back into the customer's dock, uncouple.",
            UiPalette.Success, Math.Max(1, HaulageCatalogue.Count), levels.SelectHaulageLevel, out GameObject?[] haulageLocks);
        // Entry 0 of each lock array stays null, because the first level has no cover; code that
        // walks these arrays has to skip it.
        levels.LevelToUnlockParking = parkingLocks;
        levels.LevelToUnlockCareer = careerLocks;
        levels.LevelToUnlockHaulage = haulageLocks;
        levels.TutorialPanel = Hint(t, "LevelTutorialHint", ParkingLevelHint, new Vector2(-560f, 236f), 440f, "Icons/ArrowDown", new Vector2(0f, -76f));
        // ModeHint holds one text per mode and the label it writes to. The label is searched for
        // with inactive objects included, so it is found even if the hint is hidden at this point.
        var words = levels.TutorialPanel.AddComponent<ModeHint>();
        words.message = levels.TutorialPanel.GetComponentInChildren<Text>(includeInactive: true);
        words.parkingText = ParkingLevelHint;
        words.careerText = "Level 1 is your first delivery.";
        UiFactory.Label(t, "Footer", "Finish a level to open the next one. A level pays 250 coins, a haulage job more.",
            new Vector2(0f, -470f), new Vector2(1500f, 44f), 28f, UiPalette.TextMuted);
    }

    /// <summary>
    /// The prefix does more than name objects: "Parking" and "Haulage" are compared literally to
    /// choose the star keys, the layout and the captions, and any other prefix is treated as
    /// career. The caller keeps the returned group to show or hide it.
    /// </summary>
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
        best.keyPrefix = prefix == "Parking" ? StoredKeys.ParkingStarsPrefix : prefix == "Haulage" ? StoredKeys.HaulageStarsPrefix : StoredKeys.CareerStarsPrefix;
        // Three stars per level in one flat array: star k of tile i sits at i * 3 + k, so the
        // middle star of level 4 is entry 3 * 3 + 1 = 10.
        best.stars = new Image[count * 3];
        // Created after the other layers so the covers lie above the tiles and take the pointer
        // before them.
        Transform covers = UiFactory.Fill(group.Transform, "TileLocks").Transform;
        locks = new GameObject?[count];
        // haulage has more jobs than a row of five holds: nine narrower tiles a row
        bool haulage = prefix == "Haulage";
        int columns = haulage ? 9 : 5;
        float pitch = haulage ? 200f : 280f;
        Vector2 tileSize = haulage ? LevelTileSize with { X = 180f } : LevelTileSize;
        IReadOnlyList<HaulageLevelData> jobs = haulage ? HaulageCatalogue.Jobs : [];
        for (int i = 0; i < count; i++)
        {
            // Declared inside the loop, so each click action captures its own number; capturing i
            // would give every tile the final count.
            int level = i + 1;
            // Columns are centred on x = 0. With five columns, i = 7 gives -560 + 2 * 280 = 0 in
            // the lower row. There are just two rows, so a count above twice the columns (10, or
            // 18 for haulage) would put tiles on top of each other.
            var at = new Vector2(-(columns - 1) * pitch * 0.5f + i % columns * pitch, i < columns ? 20f : -280f);
            (Button button, Image body) = CardButton(tiles, $"{prefix}Level{level}", at, tileSize, UiPalette.Card, 32f, () => select(level));
            button.OnClick.AddListener(() => ShowGarage(parts));
            UiFactory.Panel(body.Transform, "Accent", new Vector2(0f, 113f), new Vector2(tileSize.X - 70f, 10f), accent, 5f).RaycastTarget = false;

            bool lesson = prefix == "Parking" && level <= TutorialLevels;
            // DOCK marks a haulage job whose Road flag is false; the other haulage tiles read JOB.
            string kind = haulage ? (i < jobs.Count && !jobs[i].Road ? "DOCK" : "JOB") : lesson ? "LESSON" : "LEVEL";
            string reward = haulage && i < jobs.Count ? jobs[i].Pay.ToString(CultureInfo.InvariantCulture) : "250";
            // Texts and icons are not children of their tile but sit in shared layers, so each is
            // placed at the tile's centre plus an offset and carries prefix and level in its name.
            // Moving a tile means moving these with it.
            UiFactory.Label(labels, $"{prefix}Level{level}Kind", kind, at + new Vector2(0f, 70f), new Vector2(tileSize.X - 20f, 36f), 26f,
                lesson ? accent : UiPalette.TextMuted, bold: true);
            Shadowed(UiFactory.Label(labels, $"{prefix}Level{level}Number", level.ToString(CultureInfo.InvariantCulture), at + new Vector2(0f, -2f),
                new Vector2(tileSize.X - 20f, 110f), 100f, UiPalette.TextLight, bold: true));
            UiFactory.Label(labels, $"{prefix}Level{level}Reward", reward, at + new Vector2(24f, -82f), new Vector2(80f, 36f), 28f, UiPalette.Amber,
                TextAlignment.Left, bold: true).Wrap = false;
            UiFactory.Icon(coins, $"{prefix}Level{level}Coin", "Icons/Coin", at + new Vector2(-32f, -82f), new Vector2(32f, 32f), Color.White);
            for (int k = 0; k < 3; k++)
            {
                // Stars stand 44 apart, centred on the tile's lower edge (half of 240 is 120), and
                // start in the view's unlit colour.
                best.stars[i * 3 + k] = UiFactory.Icon(coins, $"{prefix}Level{level}Star{k}", "Icons/Star", at + new Vector2(-44f + k * 44f, -121f), new Vector2(38f, 38f), best.unlit);
            }

            // a dark cover with a padlock that takes the pointer, so a locked tile cannot be
            // pressed; the first level is always open, so it carries none
            if (i > 0)
            {
                Image cover = UiFactory.Icon(covers, $"{prefix}Level{level}Lock", "Icons/LockedTile", at, tileSize, Color.White);
                // Haulage tiles are 180 by 240, so the cover has to stretch; keeping the picture's
                // proportions could leave part of the tile uncovered.
                cover.PreserveAspect = false;
                cover.RaycastTarget = true;
                locks[i] = cover.GameObject;
            }
        }

        group.SetActive(false);
        return group;
    }
}

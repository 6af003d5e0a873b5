/*
 * Builds the card that shows a truck's speed, handling and braking, and hands its live widgets to
 * the garage's MainMenuScript. BuildStatsCard lays out one block per rating in a loop, with Bar
 * making the fillable strips and Legend the colour key below them. No rating is read here: the
 * value texts and upgrade counts start empty and the bars start at zero, for the garage to fill
 * through the references it receives. The card has to exist before BuildUpgradePanel runs, because
 * that method adds its price texts to the TruckAttributes array created here.
 */
using System.Numerics;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// Shared by the track and both bars of a rating, so that equal fill amounts end at the same
    /// point and the red and green ends can be compared.
    /// </summary>
    private const float BarWidth = 380f;

    /// <summary>
    /// Indexed by the loop's k, while the finished widgets are handed out by TruckRatings.Speed,
    /// Handling and Braking; the order here and in RatingIcons must match those indexes, or a
    /// caption would stand over another rating's bars.
    /// </summary>
    private static readonly string[] RatingNames = ["SPEED", "HANDLING", "BRAKING"];
    private static readonly string[] RatingIcons = ["Icons/Speed", "Icons/Wheel", "Icons/Brake"];

    /// <summary>
    /// The ratings card beside the truck: per rating its current and highest value, the
    /// upgrades bought ("2/3"), and the bar pair, the green bar (with upgrades) under the red
    /// one (the truck's base), so the green part past the red shows what upgrades added.
    /// </summary>
    private static void BuildStatsCard(MainMenuSceneParts parts, Transform parent)
    {
        MainMenuScript garage = parts.Garage;
        Image card = UiFactory.Card(parent, "TruckStatsCard", StatsCardPosition, SideCardSize, UiPalette.Panel, 32f, RightEdge);
        Transform body = card.Transform;
        UiFactory.Label(body, "Header", "PERFORMANCE", new Vector2(0f, 345f), new Vector2(380f, 50f), 34f, UiPalette.TextLight, TextAlignment.Left, bold: true);
        UiFactory.Label(body, "Hint", "Upgrade a truck you own to fill its bars", new Vector2(0f, 306f), new Vector2(380f, 32f), 22f, UiPalette.TextMuted, TextAlignment.Left, bold: true);

        // shapes, texts, icons: three layers, so the card draws in a few batches
        Transform shapes = UiFactory.Fill(body, "Shapes").Transform;
        Transform labels = UiFactory.Fill(body, "Labels").Transform;
        Transform icons = UiFactory.Fill(body, "Icons").Transform;
        // Slots 0 to 5 hold a current and highest text per rating, at k * 2 and k * 2 + 1, so k =
        // 1 fills 2 and 3. Slots 6 to 8 stay null here until BuildUpgradePanel puts the upgrade
        // prices in them.
        var attributes = new Text[9];
        var red = new Image[TruckRatings.Count];
        var green = new Image[TruckRatings.Count];
        var counts = new Text[TruckRatings.Count];
        for (int k = 0; k < TruckRatings.Count; k++)
        {
            // Each block is placed from its own centre, 200 units under the one before: y is 190,
            // -10 and -210.
            var at = new Vector2(0f, 190f - k * 200f);
            string n = RatingNames[k];
            UiFactory.Panel(shapes, n + "IconDisc", at + new Vector2(-158f, 42f), new Vector2(64f, 64f), UiPalette.PanelLight, 32f).RaycastTarget = false;
            UiFactory.Panel(shapes, n + "BarTrack", at + new Vector2(0f, -28f), new Vector2(BarWidth, 26f), UiPalette.Track, 13f).RaycastTarget = false;
            // Green is created before red so that red is drawn over it; swapped, the longer green
            // bar would hide the red one.
            green[k] = Bar(shapes, n + "Green", at, UiPalette.Success);
            red[k] = Bar(shapes, n + "Red", at, UiPalette.Danger);
            UiFactory.Icon(icons, n + "Icon", RatingIcons[k], at + new Vector2(-158f, 42f), new Vector2(38f, 38f), UiPalette.TextLight);

            UiFactory.Label(labels, n + "Name", n, at + new Vector2(-18f, 58f), new Vector2(200f, 36f), 28f, UiPalette.TextLight, TextAlignment.Left, bold: true);
            counts[k] = UiFactory.Label(labels, n + "Upgrades", string.Empty, at + new Vector2(-64f, 24f), new Vector2(60f, 30f), 24f, UiPalette.Teal, TextAlignment.Left, bold: true);
            UiFactory.Label(labels, n + "UpgradesCaption", "UPGRADES", at + new Vector2(20f, 24f), new Vector2(120f, 30f), 20f, UiPalette.TextMuted, TextAlignment.Left, bold: true);
            attributes[k * 2] = UiFactory.Label(labels, n + "Current", string.Empty, at + new Vector2(95f, 44f), new Vector2(110f, 56f), 48f, UiPalette.TextLight, TextAlignment.Right, bold: true);
            UiFactory.Label(labels, n + "Slash", "/", at + new Vector2(160f, 38f), new Vector2(20f, 40f), 28f, UiPalette.TextMuted, bold: true);
            attributes[k * 2 + 1] = UiFactory.Label(labels, n + "Max", string.Empty, at + new Vector2(186f, 38f), new Vector2(50f, 40f), 28f, UiPalette.TextMuted, TextAlignment.Left, bold: true);
        }

        Legend(shapes, labels, new Vector2(-178f, -338f), UiPalette.Danger, "BASE");
        Legend(shapes, labels, new Vector2(-40f, -338f), UiPalette.Success, "WITH UPGRADES");

        // The arrays are unpacked into one field per rating because MainMenuScript addresses its
        // bars and counts by name.
        garage.speedred = red[TruckRatings.Speed];
        garage.handlingred = red[TruckRatings.Handling];
        garage.brakingred = red[TruckRatings.Braking];
        garage.speedgreen = green[TruckRatings.Speed];
        garage.handlinggreen = green[TruckRatings.Handling];
        garage.brakinggreen = green[TruckRatings.Braking];
        garage.upgradeAttemptSpeed = counts[TruckRatings.Speed];
        garage.upgradeAttemptHandling = counts[TruckRatings.Handling];
        garage.upgradeAttemptBraking = counts[TruckRatings.Braking];
        // The array itself is shared: BuildUpgradePanel fetches it from this member and writes
        // into it without assigning it back.
        garage.TruckAttributes = attributes;
    }

    /// <summary>
    /// The offset and size repeat those of the track in BuildStatsCard, so move them together. The
    /// Filled type makes FillAmount decide how much of the strip is drawn, and zero leaves the bare
    /// track visible.
    /// </summary>
    private static Image Bar(Transform parent, string name, Vector2 block, Color color)
    {
        Image bar = UiFactory.Panel(parent, name, block + new Vector2(0f, -28f), new Vector2(BarWidth, 26f), color, 13f);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>
    /// The caption's box is 180 wide and centred 106 to the right, so its text starts 16 from the
    /// swatch's centre, 5 past its edge. The two entries stand 138 apart, so the first caption must
    /// stay short or it runs into the second swatch.
    /// </summary>
    private static void Legend(Transform shapes, Transform labels, Vector2 position, Color color, string caption)
    {
        Image swatch = UiFactory.Panel(shapes, caption + "Swatch", position, new Vector2(22f, 22f), color, 6f);
        swatch.RaycastTarget = false;
        UiFactory.Label(labels, caption + "Legend", caption, position + new Vector2(106f, 0f), new Vector2(180f, 30f), 20f, UiPalette.TextMuted, TextAlignment.Left, bold: true);
    }
}

/*
 * Builds the menu's top bar and hands its live pieces to two components on the bar object:
 * TopMenuScript gets the settings panel and the coin text, CompanyBadge the plate, emblem and
 * name. Faces, captions and icons go to separate full-size layers, so the parts of one button are
 * not its children and line up only because they repeat the same position. The settings dialog has
 * to be in parts before this runs. Screens built earlier can still hide the bar, because their
 * handlers read parts.TopBar when pressed.
 */
using System.Numerics;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    private static readonly Vector2 TopRight = new(1f, 1f);
    /// <summary>
    /// Half the bar's 112 height, measured down from the top edge, so pieces anchored to a top
    /// corner sit on the bar's centre line.
    /// </summary>
    private const float BarMiddle = -56f;

    /// <summary>
    /// The bar over every screen (<see cref="TopMenuScript"/>): the game's name and the
    /// player's company (<see cref="CompanyBadge"/>) on the left; on the
    /// right the rewarded ad for coins, the balance with its coin (read every frame), and the
    /// privacy, more-games, rate and settings buttons. Its shapes, texts and icons are drawn as
    /// three layers, each in one draw batch or few.
    /// </summary>
    private static void BuildTopBar(MainMenuSceneParts parts)
    {
        Image bar = UiFactory.Panel(parts.TopCanvas, "TopBar", Vector2.Zero, Vector2.Zero, UiPalette.Night.WithAlpha(0.92f));
        // The panel is created with zero size because Stretch sets its anchors, height and offset.
        Stretch(bar.RectTransform, 112f, top: true);
        Transform t = bar.Transform;
        parts.TopBar = bar.GameObject;
        var top = bar.GameObject.AddComponent<TopMenuScript>();
        // The reference is copied now, so a settings panel put in parts later would not reach the
        // script.
        top.settingsPanel = parts.SettingsPanel;

        Image rule = UiFactory.Panel(t, "Rule", Vector2.Zero, Vector2.Zero, UiPalette.Outline);
        Stretch(rule.RectTransform, 3f, top: false);
        rule.RaycastTarget = false;
        // Sibling order is drawing order: captions lie over the shapes and icons over both, so
        // these three lines must keep their order.
        Transform shapes = UiFactory.Fill(t, "Buttons").Transform;
        Transform labels = UiFactory.Fill(t, "Labels").Transform;
        Transform icons = UiFactory.Fill(t, "Icons").Transform;

        UiFactory.Label(labels, "Wordmark", "RIDGEHAUL", new Vector2(170f, BarMiddle), new Vector2(260f, 60f), 44f, UiPalette.Amber, TextAlignment.Left, bold: true, anchor: TopLeft);

        // the player's company: its avatar on a disc and its name, cut short when it is long
        var badge = bar.GameObject.AddComponent<CompanyBadge>();
        // A radius of 36 on a 72 square makes the plate a full disc.
        badge.plate = UiFactory.Panel(shapes, "CompanyPlate", new Vector2(350f, BarMiddle), new Vector2(72f, 72f), CompanyBadge.LightPlate, 36f, TopLeft);
        badge.plate.RaycastTarget = false;
        badge.emblem = UiFactory.Icon(icons, "CompanyEmblem", CompanyDecal.EmblemPath(0), new Vector2(350f, BarMiddle), new Vector2(56f, 56f), Color.White, TopLeft);
        // Centred at 620 and 440 wide, the name runs from 400 to 840; the plate ends at 386, which
        // leaves a gap of 14.
        badge.nameText = UiFactory.Label(labels, "CompanyName", string.Empty, new Vector2(620f, BarMiddle), new Vector2(440f, 60f), 32f, UiPalette.TextLight, TextAlignment.Left, bold: true, anchor: TopLeft);
        badge.nameText.Ellipsis = true;

        Button rewarded = BarButton(shapes, "RewardedAdButton", new Vector2(-790f, BarMiddle), new Vector2(200f, 70f), UiPalette.Violet, top.WatchRewardedAd);
        Image rewardIcon = UiFactory.Icon(icons, "RewardIcon", "Icons/Video", new Vector2(-840f, BarMiddle), new Vector2(40f, 40f), Color.White, TopRight);
        Text rewardCaption = UiFactory.Label(labels, "RewardCaption", "+500", new Vector2(-770f, BarMiddle), new Vector2(110f, 60f), 32f, Color.White, bold: true, anchor: TopRight);
        // The icon and caption live in other layers, so they are passed one by one as the parts
        // that give way to the loading text.
        WaitsForRewardedAd(rewarded, labels, new Vector2(-790f, BarMiddle), new Vector2(184f, 60f), 24f, Color.White, TopRight, rewardIcon.GameObject, rewardCaption.GameObject);

        Image pill = UiFactory.Panel(shapes, "CoinBalance", new Vector2(-565f, BarMiddle), new Vector2(210f, 70f), UiPalette.Track, 35f, TopRight);
        pill.RaycastTarget = false;
        UiFactory.Icon(icons, "BalanceCoin", "Icons/Coin", new Vector2(-628f, BarMiddle), new Vector2(44f, 44f), Color.White, TopRight);
        // The text starts at -599, just right of the coin, which ends at -606, and stops at -469,
        // inside the pill's right end at -460.
        top.coinsText = UiFactory.Label(labels, "Coins", "0", new Vector2(-534f, BarMiddle), new Vector2(130f, 60f), 38f, UiPalette.TextLight, TextAlignment.Left, bold: true, anchor: TopRight);
        top.coinsText.Wrap = false;

        BarDisc(shapes, icons, "PrivacyButton", "Icons/Shield", -380f, 80f, top.PrivacyLink, UiPalette.PanelLight, UiPalette.TextLight);
        BarDisc(shapes, icons, "MoreGamesButton", "Icons/Games", -280f, 80f, top.MoreGamesLink, UiPalette.PanelLight, UiPalette.TextLight);
        BarDisc(shapes, icons, "RateButton", "Icons/Star", -180f, 80f, top.OpenRateUsPanel, UiPalette.PanelLight, UiPalette.Amber);
        Button settings = BarDisc(shapes, icons, "SettingsButton", "Icons/Settings", -70f, 88f, top.OpenSettingsPanel, UiPalette.Amber, UiPalette.Night);
        // A second listener on the same press: besides the script's own handler, the panel
        // animator slides the settings panel in.
        settings.OnClick.AddListener(() => Show(parts, MainMenuSceneParts.SettingsIndex));
    }

    // a button whose face is only its shape; its icon and caption are laid over it in their layers
    private static Button BarButton(Transform parent, string name, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        // Rounding by half the height gives a 200 by 70 button round ends of radius 35, and turns
        // a square one into a disc.
        Image face = UiFactory.Panel(parent, name, position, size, color, size.Y * 0.5f, TopRight);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = UiFactory.HoverColors;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The icon goes to the icon layer at the same x as the disc, so moving or hiding the returned
    /// button leaves its icon behind. At 0.52 of the diameter, an 80 disc gets an icon of 41.6.
    /// </summary>
    private static Button BarDisc(Transform parent, Transform icons, string name, string icon, float x, float diameter, Action onClick, Color color, Color ink)
    {
        Button button = BarButton(parent, name, new Vector2(x, BarMiddle), new Vector2(diameter, diameter), color, onClick);
        UiFactory.Icon(icons, name + "Icon", icon, new Vector2(x, BarMiddle), new Vector2(diameter * 0.52f, diameter * 0.52f), ink, TopRight);
        return button;
    }
}

/*
 * Builds the panel where upgrades are bought, and connects the TruckUpgrades component behind it.
 * Each rating gets a button that calls TruckUpgrades.Upgrade with its number, and the button,
 * price text and coin icon are kept in arrays for the garage script and its view to update. The
 * method leans on earlier steps: the garage screen, its components and the TruckAttributes array
 * from BuildStatsCard must exist first. Glow is a separate helper that makes a hidden, pulsing
 * highlight.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// Indexed like RatingNames, as is UpgradeGains, whose texts come from the TruckTuning steps so
    /// that they follow the tuning: a step of 0.05 would read "+5%". The format rounds to whole
    /// percents.
    /// </summary>
    private static readonly string[] UpgradeButtonNames = ["UpgradeSpeedButton", "UpgradeHandlingButton", "UpgradeBrakingButton"];
    // what one upgrade does to the truck when it is driven
    private static readonly string[] UpgradeGains =
    [
        string.Create(CultureInfo.InvariantCulture, $"+{TruckTuning.SpeedStep * 100f:0}% TOP SPEED"),
        string.Create(CultureInfo.InvariantCulture, $"+{TruckTuning.GripStep * 100f:0}% GRIP"),
        string.Create(CultureInfo.InvariantCulture, $"+{TruckTuning.BrakeStep * 100f:0}% BRAKES"),
    ];

    /// <summary>
    /// The upgrade panel (panel 9), in the list's place while the ratings stay in view: one
    /// button per rating showing the next upgrade's price (the garage writes "Fully Upgraded"
    /// there and turns the button off), and the way back to the garage.
    /// </summary>
    private static void BuildUpgradePanel(MainMenuSceneParts parts)
    {
        // Parented to the garage screen and not to the canvas, so it can be seen only while the
        // garage is active and the ratings card stays beside it.
        GameObject panel = Panel(parts, parts.GarageScreen.Transform, "UpgradePanel", MainMenuSceneParts.UpgradeIndex);
        parts.UpgradePanel = panel;
        MainMenuScript garage = parts.Garage;

        Image card = UiFactory.Card(panel.Transform, "UpgradeCard", ListCardPosition, SideCardSize, UiPalette.Panel, 32f, LeftEdge);
        Transform body = card.Transform;
        UiFactory.Icon(body, "Wrench", "Icons/Wrench", new Vector2(-170f, 345f), new Vector2(44f, 44f), UiPalette.Teal);
        UiFactory.Label(body, "Header", "UPGRADE", new Vector2(20f, 345f), new Vector2(320f, 50f), 38f, UiPalette.TextLight, TextAlignment.Left, bold: true);
        UiFactory.Label(body, "Hint", "Three upgrades for each rating", new Vector2(0f, 302f), new Vector2(380f, 32f), 22f, UiPalette.TextMuted, TextAlignment.Left);

        var buttons = new Button[TruckRatings.Count];
        var coins = new GameObject[TruckRatings.Count];
        var prices = new Text[TruckRatings.Count];
        for (int k = 0; k < TruckRatings.Count; k++)
        {
            // Upgrade takes ids from 1 to 3 while the arrays count from 0. The local copy also
            // gives each press handler its own id; reading k inside the lambda would give every
            // button the loop's final value.
            int buttonId = k + 1;
            // Centre line of each block: 170, -35 and -240. The name and gain lie above it and the
            // button 30 below.
            float y = 170f - k * 205f;
            Image disc = UiFactory.Panel(body, RatingNames[k] + "UpgradeIcon", new Vector2(-160f, y + 52f), new Vector2(60f, 60f), UiPalette.PanelLight, 30f);
            disc.RaycastTarget = false;
            UiFactory.Icon(disc.Transform, "Icon", RatingIcons[k], Vector2.Zero, new Vector2(36f, 36f), UiPalette.TextLight);
            UiFactory.Label(body, RatingNames[k] + "UpgradeName", RatingNames[k], new Vector2(-10f, y + 62f), new Vector2(220f, 36f), 28f, UiPalette.TextLight, TextAlignment.Left, bold: true);
            UiFactory.Label(body, RatingNames[k] + "UpgradeGain", UpgradeGains[k], new Vector2(-10f, y + 32f), new Vector2(220f, 28f), 21f, UiPalette.Teal, TextAlignment.Left, bold: true);

            // With no caption and no icon ActionButton draws a bare background; the coin and price
            // are added as its children, so they pulse with it and can be changed separately
            // later.
            Button button = ActionButton(body, UpgradeButtonNames[k], string.Empty, null, new Vector2(0f, y - 30f), new Vector2(380f, 96f),
                UiPalette.Teal, UiPalette.Night, () => parts.Upgrades.Upgrade(buttonId));
            Image coin = UiFactory.Icon(button.Transform, "Coin", "Icons/Coin", new Vector2(-66f, 0f), new Vector2(46f, 46f), Color.White);
            coins[k] = coin.GameObject;
            prices[k] = UiFactory.Label(button.Transform, "Price", string.Empty, new Vector2(36f, 0f), new Vector2(280f, 60f), 36f, UiPalette.Night, bold: true);
            Pulse(button.GameObject, 1.03f, 1.5f);
            buttons[k] = button;
        }

        // Fills slots 6 to 8 of the array BuildStatsCard made, after its three pairs of current
        // and highest values. If that card had not been built first, there would be no array to
        // write to.
        Text[] attributes = garage.TruckAttributes;
        for (int k = 0; k < TruckRatings.Count; k++)
        {
            attributes[6 + k] = prices[k];
        }

        garage.upgradeButtons = buttons;
        // The same Text objects are now reachable through both TruckAttributes and the view's
        // upgradePrices, so a change made through one shows in the other.
        parts.GarageView.upgradePrices = prices;
        parts.GarageView.upgradeCoins = coins;

        // BackFromUpgradeMenu is bound to the TruckUpgrades object held by parts at this moment,
        // so that object must already be set; the upgrade buttons look it up only when pressed.
        Cancel(ActionButton(panel.Transform, "UpgradeBackButton", "BACK", "Icons/Back", CornerBack, new Vector2(190f, 84f),
            UiPalette.PanelLight, UiPalette.TextLight, parts.Upgrades.BackFromUpgradeMenu, 30f, BottomLeft));
        // beside the back button: above it are the upgrade buttons
        parts.GarageHints[4] = Hint(panel.Transform, "GarageTutorial4", "Faster already! Tap BACK.", CornerBack + new Vector2(345f, 0f), 420f, "Icons/ArrowLeft", new Vector2(-244f, 0f), BottomLeft);

        TruckUpgrades upgrades = parts.Upgrades;
        // Allocating the array runs no TruckInformation constructor, so the loop creates one entry
        // for each truck in TruckTable.
        upgrades.ALLTrucks = new TruckInformation[TruckTable.Count];
        for (int i = 0; i < upgrades.ALLTrucks.Length; i++)
        {
            upgrades.ALLTrucks[i] = new TruckInformation();
        }

        upgrades.mainMenuScript = garage;
        upgrades.panelAnimations = parts.Panels;
        // The hint array is handed over whole, with the back-button hint placed in slot 4 just
        // above.
        upgrades.TutorialPanels = parts.GarageHints;
    }

    // a pulsing amber halo over a button the tutorial points at; the pointer passes through it
    private static GameObject Glow(Transform parent, string name, Vector2 position, Vector2 size)
    {
        // Position counts from the parent's bottom left corner. At the pulse's peak of 1.08 a halo
        // 200 wide grows to 216, so leave room around it.
        Image halo = UiFactory.Panel(parent, name, position, size, UiPalette.Amber.WithAlpha(0.55f), 40f, BottomLeft);
        halo.RaycastTarget = false;
        Pulse(halo.GameObject, 1.08f, 1f);
        // Starts hidden; the returned object lets the caller switch it on when the tutorial
        // reaches that button.
        halo.GameObject.SetActive(false);
        return halo.GameObject;
    }
}

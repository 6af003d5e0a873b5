/*
 * Builds free driving's truck screen and wires it to one VehicleSelectionScript. The arrows and
 * the buy, watch and drive buttons call that component, which is handed the texts and button
 * objects it works with. A TruckShowcaseView reads the component's current index through a
 * delegate to name the truck on show. The layout constants and TruckNames are shared with the
 * garage, so changing them moves or renames things on both screens.
 */
using System.Numerics;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.MenuViews;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>
    /// Free driving's truck choice (<see cref="VehicleSelectionScript"/>): the same six trucks
    /// on the turntable with price, ads to unlock, buy and drive, but no ratings or upgrades.
    /// Its back button returns to the mode choice, free driving having no levels.
    /// </summary>
    private static void BuildFreeTruckScreen(MainMenuSceneParts parts)
    {
        GameObject panel = Panel(parts, parts.MenuCanvas, "FreeTruckPanel", MainMenuSceneParts.FreeTruckIndex);
        parts.FreeTruckPanel = panel;
        Transform t = panel.Transform;

        // the component starts when free driving is first chosen, and shows the stored truck then
        var trucks = panel.AddComponent<VehicleSelectionScript>();
        parts.FreeTrucks = trucks;
        // this screen never sells the first truck, so free driving lends it instead of showing a buy button that cannot work
        TruckInfo[] records = TruckCatalogue.CreateRecords(parts.Models);
        records[0].cost = 0;
        // The price of truck 0 is set to zero before the component gets the array, so it starts
        // with the lent truck already free. The garage makes its own CreateRecords call and keeps
        // its own array.
        trucks.allTrucks = records;
        // The field meant for a level panel takes the mode panel here, in step with the back
        // button below, which shows ModeIndex.
        trucks.levelSelectionPanel = parts.ModePanel;
        trucks.vehicleSelectionPanel = panel;

        Text name = Shadowed(UiFactory.Label(t, "FreeTruckName", string.Empty, new Vector2(0f, 352f), new Vector2(900f, 80f), 64f, UiPalette.TextLight, bold: true));
        Text detail = UiFactory.Label(t, "FreeTruckDetail", string.Empty, new Vector2(0f, 298f), new Vector2(900f, 40f), 28f, UiPalette.TextMuted);
        Image chip = UiFactory.Panel(t, "FreeDriveChip", new Vector2(0f, 240f), new Vector2(260f, 48f), UiPalette.Violet, 24f);
        // The chip is only a caption, so it stays out of raycasts and does not catch presses meant
        // for what lies behind it.
        chip.RaycastTarget = false;
        UiFactory.Label(chip.Transform, "Caption", "FREE DRIVE", Vector2.Zero, new Vector2(250f, 48f), 26f, Color.White, bold: true);

        // Anchored to the top-right corner: centred 200 in from the edge and 300 wide, the plate
        // keeps a margin of 50 at any window width.
        Image wallet = UiFactory.Panel(t, "Wallet", new Vector2(-200f, -170f), new Vector2(300f, 72f), UiPalette.Panel, 36f, new Vector2(1f, 1f));
        UiFactory.Label(wallet.Transform, "Caption", "BALANCE", new Vector2(-78f, 0f), new Vector2(120f, 40f), 22f, UiPalette.TextMuted, bold: true);
        trucks.coinText = CoinAmount(wallet.Transform, "Coins", string.Empty, new Vector2(62f, 0f), 32f, UiPalette.TextLight, 150f);

        Button back = Cancel(ActionButton(t, "FreeBackButton", "BACK", "Icons/Back", new Vector2(150f, -170f), new Vector2(220f, 84f),
            UiPalette.PanelLight, UiPalette.TextLight, trucks.BackToLevelsMenu, 32f, TopLeft));
        // A second listener on the same press: the component does its own leaving work, and this
        // one brings up the mode choice.
        back.OnClick.AddListener(() => Show(parts, MainMenuSceneParts.ModeIndex));

        UiFactory.IconButton(t, "FreePreviousButton", "Icons/ChevronLeft", new Vector2(-410f, ActionRow), 104f, trucks.Previous, UiPalette.PanelLight, UiPalette.TextLight);
        UiFactory.IconButton(t, "FreeNextButton", "Icons/ChevronRight", new Vector2(410f, ActionRow), 104f, trucks.Next, UiPalette.PanelLight, UiPalette.TextLight);

        // The button's own caption is empty because the lock, the word BUY and the price are laid
        // out separately on it; the price must be a text of its own for the component to rewrite.
        Button buy = ActionButton(t, "FreeBuyButton", string.Empty, null, new Vector2(-115f, ActionRow), ActionSize, UiPalette.Amber, UiPalette.Night, trucks.BuyTruck);
        UiFactory.Icon(buy.Transform, "Lock", "Icons/Lock", new Vector2(-140f, 0f), new Vector2(44f, 44f), UiPalette.Night);
        UiFactory.Label(buy.Transform, "Caption", "BUY", new Vector2(-66f, 0f), new Vector2(90f, 60f), 42f, UiPalette.Night, bold: true);
        trucks.priceText = CoinAmount(buy.Transform, "Price", string.Empty, new Vector2(86f, 0f), 40f, UiPalette.Night, 190f);
        trucks.buyButton = buy.GameObject;

        Button watch = ActionButton(t, "FreeWatchButton", string.Empty, null, new Vector2(190f, ActionRow), new Vector2(220f, ActionSize.Y),
            UiPalette.Violet, Color.White, trucks.WatchVideoToBuyTruck);
        Image video = UiFactory.Icon(watch.Transform, "Video", "Icons/Video", new Vector2(-44f, 14f), new Vector2(54f, 54f), Color.White);
        trucks.watchText = UiFactory.Label(watch.Transform, "AdsLeft", string.Empty, new Vector2(34f, 14f), new Vector2(80f, 56f), 44f, Color.White, bold: true);
        Text caption = UiFactory.Label(watch.Transform, "Caption", "ADS TO UNLOCK", new Vector2(0f, -30f), new Vector2(210f, 28f), 19f, Color.White.WithAlpha(0.85f), bold: true);
        WaitsForRewardedAd(watch, watch.Transform, Vector2.Zero, new Vector2(200f, 60f), 28f, Color.White, null, video.GameObject, trucks.watchText.GameObject, caption.GameObject);
        trucks.watchVideoButton = watch.GameObject;

        // Spans x -280 to 280 on the row where buy and watch cover -295 to 300, so it can only be
        // shown in their place, never beside them.
        Button drive = ActionButton(t, "FreeDriveButton", "DRIVE THIS TRUCK", "Icons/Play", new Vector2(0f, ActionRow), new Vector2(560f, ActionSize.Y),
            UiPalette.Amber, UiPalette.Night, trucks.SelectVehicle, 40f);
        trucks.playButton = drive.GameObject;

        TruckShowcaseView view = panel.AddComponent<TruckShowcaseView>();
        // Read through a delegate, so the view follows the arrows without the component having to
        // tell it. The index also picks from names, so it has to follow TruckTable's order.
        view.shownTruck = () => trucks.currentIndex;
        view.nameText = name;
        view.detailText = detail;
        view.names = TruckNames();
        // This view gets no list, tags or haulage line, unlike the garage's, so changes to
        // TruckShowcaseView must allow for those being unset.
        view.detailOf = TruckFigures.DetailText;
    }
}

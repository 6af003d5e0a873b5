using System.Numerics;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>The terms-of-service dialog (<see cref="TermsOfService"/>) with its privacy link.</summary>
    private static void BuildTerms(MainMenuSceneParts parts)
    {
        GameObject panel = Panel(parts, parts.DialogCanvas, "TermsPanel", MainMenuSceneParts.TermsIndex);
        parts.TermsPanel = panel;
        Dim(panel.Transform, UiPalette.Dim);
        Image card = UiFactory.Card(panel.Transform, "TermsCard", Vector2.Zero, new Vector2(1000f, 540f), UiPalette.Panel, 40f);
        Transform b = card.Transform;
        var terms = panel.AddComponent<TermsOfService>();

        UiFactory.Label(b, "Header", "TERMS OF SERVICE", new Vector2(0f, 200f), new Vector2(800f, 70f), 50f, UiPalette.TextLight, bold: true);
        UiFactory.Label(b, "Body",
            "Ridgehaul is free to play and shows advertisements. Your company, coins and progress are kept on this device only. "
            + "Watching a rewarded video is always your choice. Read the privacy policy to see what the advertising partner may collect.",
            new Vector2(0f, 30f), new Vector2(840f, 200f), 30f, UiPalette.TextMuted).Wrap = true;
        ActionButton(b, "TermsPrivacyButton", "PRIVACY POLICY", "Icons/Shield", new Vector2(-220f, -180f), new Vector2(380f, 96f),
            UiPalette.PanelLight, UiPalette.TextLight, terms.PrivacyLink, 32f);
        Cancel(ActionButton(b, "TermsAcceptButton", "ACCEPT", "Icons/Check", new Vector2(220f, -180f), new Vector2(380f, 96f),
            UiPalette.Amber, UiPalette.Night, () => panel.SetActive(false), 36f));
    }

    /// <summary>
    /// The not-enough-coins dialog (panel 8) that the garage, the upgrade panel and the
    /// free-drive truck screen slide in, with a rewarded video for coins. OK slides it out and
    /// leaves the player where they were: the upgrade panel and the free-drive screen stayed in
    /// place behind it; only a refused garage purchase slid the garage panel away, so only then
    /// does it come back.
    /// </summary>
    private static void BuildNotEnoughCoins(MainMenuSceneParts parts)
    {
        GameObject panel = Panel(parts, parts.DialogCanvas, "NotEnoughCoinsPanel", MainMenuSceneParts.NotEnoughCoinsIndex);
        parts.NotEnoughCoinsPanel = panel;
        parts.Garage.notenoughCoins = panel;
        parts.Upgrades.notenoughCoins = panel;
        parts.FreeTrucks.notenoughCoins = panel;
        parts.FreeTrucks.panelAnimations = parts.Panels;
        Dim(panel.Transform, UiPalette.Dim);
        Image card = UiFactory.Card(panel.Transform, "NotEnoughCoinsCard", Vector2.Zero, new Vector2(880f, 580f), UiPalette.Panel, 40f);
        Transform b = card.Transform;

        UiFactory.Icon(b, "Coin", "Icons/Coin", new Vector2(0f, 170f), new Vector2(150f, 150f), Color.White);
        UiFactory.Label(b, "Header", "NOT ENOUGH COINS", new Vector2(0f, 50f), new Vector2(800f, 70f), 50f, UiPalette.Danger, bold: true);
        UiFactory.Label(b, "Body", "Every level you finish pays 250 coins. Or watch a short video for 500 coins now.",
            new Vector2(0f, -44f), new Vector2(720f, 100f), 30f, UiPalette.TextMuted).Wrap = true;
        Button earn = ActionButton(b, "EarnCoinsButton", "+500 COINS", "Icons/Video", new Vector2(-200f, -192f), new Vector2(360f, 96f),
            UiPalette.Violet, Color.White, parts.Garage.WatchVideoToEarnCoins, 32f);
        WaitsForRewardedAd(earn, earn.Transform, Vector2.Zero, new Vector2(340f, 80f), 32f, Color.White, null,
            earn.Transform.Find("Icon")!.GameObject, earn.Transform.Find("Caption")!.GameObject);
        Cancel(ActionButton(b, "NotEnoughCoinsOkButton", "OK", null, new Vector2(200f, -192f), new Vector2(300f, 96f),
            UiPalette.PanelLight, UiPalette.TextLight, () =>
            {
                parts.Panels.AnimatedPanelOut(MainMenuSceneParts.NotEnoughCoinsIndex);
                if (!InView(parts.UpgradePanel) && !InView(parts.FreeTruckPanel))
                {
                    parts.Panels.AnimatedPanelIn(MainMenuSceneParts.GarageIndex);
                }
            }, 36f));
    }

    /// <summary>
    /// The quit confirmation on the start screen: quitting needs a second, deliberate press;
    /// staying closes the dialog.
    /// </summary>
    private static GameObject BuildQuitConfirm(MainMenuSceneParts parts)
    {
        GameObject panel = UiFactory.Fill(parts.DialogCanvas, "QuitConfirmPanel").GameObject;
        Dim(panel.Transform, UiPalette.Dim);
        Image card = UiFactory.Card(panel.Transform, "QuitConfirmCard", Vector2.Zero, new Vector2(820f, 420f), UiPalette.Panel, 40f);
        Transform b = card.Transform;
        UiFactory.Label(b, "Header", "QUIT RIDGEHAUL?", new Vector2(0f, 120f), new Vector2(740f, 70f), 50f, UiPalette.TextLight, bold: true);
        UiFactory.Label(b, "Body", "Your company and progress are saved.", new Vector2(0f, 30f), new Vector2(740f, 60f), 30f, UiPalette.TextMuted);
        Cancel(ActionButton(b, "QuitStayButton", "STAY", null, new Vector2(-180f, -110f), new Vector2(300f, 96f),
            UiPalette.Amber, UiPalette.Night, () => panel.SetActive(false), 36f));
        ActionButton(b, "QuitConfirmButton", "QUIT", "Icons/Close", new Vector2(180f, -110f), new Vector2(300f, 96f),
            UiPalette.PanelLight, UiPalette.TextLight, parts.Garage.QuitGame, 36f);
        panel.SetActive(false);
        return panel;
    }

    // a panel the player sees: on and slid into its place (a panel slid out stays on, below the screen)
    private static bool InView(GameObject panel) =>
        panel.ActiveInHierarchy && panel.GetComponent<RectTransform>() is { } rect && MathF.Abs(rect.AnchoredPosition.Y) < 1f;
}

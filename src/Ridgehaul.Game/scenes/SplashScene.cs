/*
 * Puts together the splash scene: a services object first, then a canvas with backdrop, titles,
 * loading bar and tip. Nothing here runs after the build; the bar's segments are handed to a
 * FirstLoadingPanel on the canvas, which takes over from there.
 */
using System.Numerics;
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>Scene 0: the title over a dusk road, and the loading bar that fills before routing on.</summary>
public static class SplashScene
{
    /// <summary>
    /// Public because PlaceholderScreen draws the same art, so a new path changes both screens.
    /// </summary>
    public const string BackgroundSprite = "Art/SplashBackground";

    public static void Build(Scene scene)
    {
        BuildServices();
        GameObject canvas = UiFactory.Canvas("SplashCanvas");
        // White replaces the night colour passed in, which leaves the art untinted.
        UiFactory.Backdrop(canvas.Transform, "Background", UiPalette.Night, BackgroundSprite).Color = Color.White;
        Text title = UiFactory.Label(canvas.Transform, "Title", "RIDGEHAUL", new Vector2(0, 300), new Vector2(1600, 220), 180, UiPalette.Amber, bold: true);
        title.Effect = TextEffect.Shadow;
        title.EffectColor = Color.FromHex("#0A0D1CCC");
        Text subtitle = UiFactory.Label(canvas.Transform, "Subtitle", "HAULAGE  ·  PARKING  ·  CAREER", new Vector2(0, 175), new Vector2(1400, 60), 40, UiPalette.TextLight, bold: true);
        subtitle.Effect = TextEffect.Shadow;
        // Anchored to the bottom edge and raised by half its height, so it covers the lowest 220
        // units.
        UiFactory.Panel(canvas.Transform, "BottomShade", new Vector2(0, 110), new Vector2(1920, 220), UiPalette.Shade, anchor: new Vector2(0.5f, 0f));
        UiFactory.Label(canvas.Transform, "Loading", "LOADING", new Vector2(0, -330), new Vector2(600, 60), 34, UiPalette.TextLight, bold: true);
        Image[] segments = LoadingBar.Build(canvas.Transform, new Vector2(0, -392));
        UiFactory.Label(canvas.Transform, "Tip", "Tip: E starts the engine, R changes gear, C switches the camera.", new Vector2(0, -470), new Vector2(1500, 50), 28, UiPalette.TextMuted);

        var splash = canvas.AddComponent<FirstLoadingPanel>();
        // The component gets its segments only from here; the bar's images are not looked up by
        // name.
        splash.fillimages = segments;
    }

    // first in the scene, so the ad service is configured before the splash asks for its banner
    private static void BuildServices()
    {
        // A separate object from the canvas, so the services do not depend on the splash's screen
        // elements.
        var services = new GameObject("Services");
        var ads = services.AddComponent<InitializeAdsController>();
        ads.myBannerPosition = BannerPos.Bottom;
        ads.myAdmobBannerID1 = HouseAdUnits.Banner;
        ads.myAdmobBannerID2 = HouseAdUnits.Rectangle;
        ads.myAdmobIntersID = HouseAdUnits.Interstitial;
        ads.myAdmobRewardedIntersID = HouseAdUnits.RewardedInterstitial;
        ads.myAdmobRewardedID = HouseAdUnits.Rewarded;
        // The three limits for house ads start from shared defaults, so tune them in
        // HouseFillSettings and not here.
        ads.houseFrequencyCapSeconds = HouseFillSettings.DefaultFrequencyCapSeconds;
        ads.houseOnboardingDrivingSeconds = HouseFillSettings.DefaultOnboardingDrivingSeconds;
        ads.houseCloseGuardSeconds = HouseFillSettings.DefaultCloseGuardSeconds;
        // Added after the ad controller has all its settings; keep new ad settings above this
        // line.
        services.AddComponent<FirebaseInit>();
    }
}

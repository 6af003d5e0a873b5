/*
 * Fills the scene in one pass and keeps no state of its own. Build draws the backdrop and card
 * first, then hangs the driver portrait, badge and texts on them, and wires the typing effect to
 * the training label and the button last. Avatar numbers, badge colour and names come from Prefs,
 * read once during the build, so the setup must have stored them before this runs. Message puts
 * the greeting together as plain text, and the components added to its label do the rest at run
 * time.
 */
using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// Scene 2: the new company's welcome. The driver and the badge chosen in the setup greet the
/// player, the message types itself out, the training label starts to pulse, and START
/// ("StartTutorialButton") leads to the main menu.
/// </summary>
public static class TutorialIntroScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        GameObject canvas = UiFactory.Canvas("IntroCanvas");
        canvas.AddComponent<CanvasRatioFit>();
        UiFactory.Backdrop(canvas.Transform, "Background", Color.White, SplashScene.BackgroundSprite);
        UiFactory.Backdrop(canvas.Transform, "BackgroundShade", UiPalette.Night.WithAlpha(0.55f));

        Image card = UiFactory.Panel(canvas.Transform, "Card", new Vector2(0, 70), new Vector2(1500, 560), UiPalette.Panel, 36f);
        Image ring = UiFactory.Panel(card.Transform, "DriverRing", new Vector2(-540, 50), new Vector2(300, 300), UiPalette.Amber, 150f);
        // The sprite's resource path is the avatar folder path followed by the stored number, so a
        // stored 3 loads the path ending in "3". The 280 portrait on the 300 ring leaves a 10 unit
        // amber rim on each side.
        UiFactory.Panel(ring.Transform, "Driver", Vector2.Zero, new Vector2(280, 280), Color.White).Sprite =
            Resources.LoadSprite(UserProfileManager.UserAvatarPath + Prefs.GetInt(StoredKeys.UserAvatar).ToString(CultureInfo.InvariantCulture));
        Image badgeBack = UiFactory.Panel(card.Transform, "BadgeBack", new Vector2(-430, -90), new Vector2(130, 130), CompanySetupScene.BadgePlate, 28f);
        Image badge = UiFactory.Panel(badgeBack.Transform, "Badge", Vector2.Zero, new Vector2(110, 110), CompanyColors.For(Prefs.GetInt(StoredKeys.CompanyAvatarColor)));
        badge.Sprite = Resources.LoadSprite(UserProfileManager.CompanyAvatarPath + Prefs.GetInt(StoredKeys.CompanyAvatar).ToString(CultureInfo.InvariantCulture));

        Text heading = UiFactory.Label(card.Transform, "Heading", "WELCOME ABOARD", new Vector2(150, 200), new Vector2(1000, 70), 54, UiPalette.Amber, TextAlignment.Left, bold: true);
        heading.Effect = TextEffect.Shadow;
        Text message = UiFactory.Label(card.Transform, "WelcomeMessage", Message(), new Vector2(150, -50), new Vector2(1000, 380), 44, UiPalette.TextLight, TextAlignment.TopLeft);
        message.Wrap = true;
        message.LineSpacing = 1.15f;

        Text label = UiFactory.Label(canvas.Transform, "StartTrainingLabel", "Your training yard is ready", new Vector2(0, -335), new Vector2(1400, 60), 42, Color.White, bold: true);
        label.Effect = TextEffect.Shadow;
        // The effect sits on the message's own object and needs the label handed over below. It
        // must exist before the button is made, because the button takes its StartTutorial method
        // as the click action.
        var typing = message.GameObject.AddComponent<TextTypingEffect>();
        message.GameObject.AddComponent<TypewriterTicks>();
        typing.startTraining = label;
        UiFactory.Button(canvas.Transform, "StartTutorialButton", "START", new Vector2(0, -440), new Vector2(440, 110), typing.StartTutorial, fontSize: 52);
    }

    // the company and owner as the player named them; empty names fall back to a plain greeting
    private static string Message()
    {
        // Both lengths are read without a null check, so the code counts on getting a string for
        // each key, even when nothing was typed.
        string owner = Prefs.GetString(StoredKeys.CompanyOwner);
        string company = Prefs.GetString(StoredKeys.CompanyName);
        string greeting = owner.Length > 0 ? $"Hello, {owner}!" : "Hello, driver!";
        string firm = company.Length > 0 ? company : "Your company";
        // This is the gift amount itself, not the player's balance, so changing the gift changes
        // this sentence too.
        string coins = UserProfileManager.WelcomeGiftCoins.ToString(CultureInfo.InvariantCulture);
        return $"{greeting}\n{firm} is open for business with {coins} coins in the bank. "
            + "Three short runs in the yard will teach you the engine, the gears, the pedals and the camera.";
    }
}

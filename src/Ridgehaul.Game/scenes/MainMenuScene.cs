using System.Numerics;
using Ridgehaul.Game.Audio;
using Ridgehaul.Game.MenuViews;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Animation;
using Ridgehaul.Platform.Audio;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// Scene 3, the main menu: a lit showroom whose turntable shows the truck, and over it the
/// start, mode, level, garage, upgrade, free-drive truck and trailer screens, the top bar, the
/// settings, terms and not-enough-coins dialogs and the loading screen, wired the way an
/// editor would. Every button has its own object name, so scripts can press it.
/// </summary>
public static partial class MainMenuScene
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Builds the scene: the showroom, every screen and dialog, and the wiring between them.</summary>
    public static void Build(Scene scene)
    {
        var parts = new MainMenuSceneParts(
            FittedCanvas("MenuCanvas", 0),
            FittedCanvas("TopBarCanvas", 10),
            FittedCanvas("DialogCanvas", 20),
            new GameObject("MenuController"));

        BuildShowroom(parts);
        BuildLoadingScreen(parts);
        BuildStartScreen(parts);
        BuildModeScreen(parts);
        BuildLevelScreen(parts);
        BuildGarage(parts);
        BuildUpgradePanel(parts);
        BuildFreeTruckScreen(parts);
        BuildTrailerScreen(parts);
        BuildSettings(parts);
        BuildTerms(parts);
        BuildNotEnoughCoins(parts);
        BuildTopBar(parts);

        // the frame-rate counter lies in the top bar's free stretch, over the bar
        parts.TopCanvas.Find(FrameRateDisplay.ObjectName)?.SetAsLastSibling();
        LinkScreens(parts);
        SoundWhileActive.Add(parts.Panels.GameObject, GameSounds.MenuMusic, AudioBus.Music, volume: 0.7f);
        parts.Panels.GameObject.AddComponent<CoinChime>();
        NoticeDialog.BuildDamagedSave();
    }

    // every full screen hides the others when it shows, whoever shows it
    private static void LinkScreens(MainMenuSceneParts parts)
    {
        GameObject[] screens = [parts.StartPanel, parts.ModePanel, parts.LevelPanel, parts.GarageScreen, parts.FreeTruckPanel, parts.TrailerPanel];
        foreach (GameObject screen in screens)
        {
            var link = screen.AddComponent<MenuScreen>();
            link.others = screens;
            link.plainBackdrop = parts.PlainBackdrop;
            link.coversShowroom = screen == parts.ModePanel || screen == parts.LevelPanel || screen == parts.TrailerPanel;
        }
    }

    private static Transform FittedCanvas(string name, int sortingOrder)
    {
        GameObject canvas = UiFactory.Canvas(name, sortingOrder);
        canvas.AddComponent<CanvasRatioFit>();
        return canvas.Transform;
    }

    /// <summary>Slides and fades a full screen in (the panel animator's own "in"), which hides the screen it replaces.</summary>
    private static void Show(MainMenuSceneParts parts, int panel) => parts.Panels.AnimatedPanelIn(panel);

    /// <summary>Opens the garage: the garage panel slides in, the upgrade panel is put away, and the truck on show is refreshed.</summary>
    private static void ShowGarage(MainMenuSceneParts parts)
    {
        parts.UpgradePanel.SetActive(false);
        parts.GarageScreen.SetActive(true);
        parts.Panels.AnimatedPanelIn(MainMenuSceneParts.GarageIndex);

        // another screen may have turned a different model on meanwhile
        parts.Garage.SelectTruck(parts.Garage.currentIndex);
    }

    // a full-screen panel of the panel animator: stretched over its canvas, faded by its group
    private static GameObject Panel(MainMenuSceneParts parts, Transform canvas, string name, int index, bool active = false)
    {
        RectTransform rect = UiFactory.Fill(canvas, name);
        parts.Panels.canvasGroup[index] = rect.GameObject.AddComponent<CanvasGroup>();
        parts.Panels.rectTransform[index] = rect;
        rect.GameObject.SetActive(active);
        return rect.GameObject;
    }

    /// <summary>A full-screen dim that also keeps the pointer off what lies under it.</summary>
    private static Image Dim(Transform parent, Color color) => UiFactory.Backdrop(parent, "Backdrop", color);

    /// <summary>
    /// An invisible full-screen catcher for screens over the plain backdrop: it keeps the pointer
    /// off the showroom's turntable and costs no drawing.
    /// </summary>
    private static Image Cover(Transform parent) => UiFactory.Backdrop(parent, "Backdrop", Color.White.WithAlpha(0f));

    private static void Heading(Transform parent, string title, string subtitle)
    {
        Text heading = UiFactory.Label(parent, "Title", title, new Vector2(0f, 355f), new Vector2(1400f, 84f), 66f, UiPalette.TextLight, bold: true);
        Shadowed(heading);
        UiFactory.Label(parent, "Subtitle", subtitle, new Vector2(0f, 298f), new Vector2(1400f, 44f), 30f, UiPalette.TextMuted);
    }

    private static Text Shadowed(Text text)
    {
        text.Effect = TextEffect.Shadow;
        text.EffectColor = UiPalette.DropShadow;
        text.EffectDistance = new Vector2(3f, -3f);
        return text;
    }

    // a button that shows a rewarded ad: "Loading ad…" in place of its parts, and no press, until one is ready
    private static void WaitsForRewardedAd(Button button, Transform labelParent, Vector2 position, Vector2 size, float fontSize, Color ink, Vector2? anchor, params GameObject[] readyParts)
    {
        Text loading = UiFactory.Label(labelParent, button.GameObject.Name + "Loading", RewardedAdButtonState.LoadingCaption, position, size, fontSize, ink, bold: true, anchor: anchor);
        loading.Wrap = false;
        var state = button.GameObject.AddComponent<RewardedAdButtonState>();
        state.button = button;
        state.readyParts = readyParts;
        state.loadingPart = loading.GameObject;
    }

    /// <summary>
    /// A rounded button with an optional icon before a bold caption, the pair centred; the
    /// background shows hover and press. Named <paramref name="name"/> for scripts.
    /// </summary>
    private static Button ActionButton(Transform parent, string name, string caption, string? icon, Vector2 position, Vector2 size,
        Color color, Color ink, Action onClick, float fontSize = 40f, Vector2? anchor = null)
    {
        Image background = UiFactory.Panel(parent, name, position, size, color, MathF.Min(28f, size.Y * 0.5f), anchor);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = UiFactory.HoverColors;
        button.OnClick.AddListener(onClick);

        float iconSize = MathF.Min(size.Y * 0.46f, 54f);
        float gap = icon is null || caption.Length == 0 ? 0f : 16f;
        float textWidth = TextLayout.Measure(caption, 0, caption.Length, fontSize, FontMetrics.Bold);
        float group = (icon is null ? 0f : iconSize) + gap + textWidth;
        float x = -group * 0.5f;
        if (icon is not null)
        {
            UiFactory.Icon(background.Transform, "Icon", icon, new Vector2(x + iconSize * 0.5f, 0f), new Vector2(iconSize, iconSize), ink);
            x += iconSize + gap;
        }

        if (caption.Length > 0)
        {
            Text label = UiFactory.Label(background.Transform, "Caption", caption, new Vector2(x + textWidth * 0.5f, 0f),
                new Vector2(textWidth + 8f, size.Y), fontSize, ink, bold: true);
            label.Wrap = false;
        }

        return button;
    }

    /// <summary>The round back button under the top bar's left end.</summary>
    private static Button BackButton(Transform parent, string name, Action onClick) =>
        Cancel(ActionButton(parent, name, "BACK", "Icons/Back", new Vector2(150f, -170f), new Vector2(220f, 84f),
            UiPalette.PanelLight, UiPalette.TextLight, onClick, 32f, TopLeft));

    /// <summary>Makes a button the one Escape or the gamepad's B press on its screen.</summary>
    private static Button Cancel(Button button)
    {
        button.AddComponent<CancelButton>();
        return button;
    }

    /// <summary>A card that is one big button: the card's body takes the hover and press tints.</summary>
    private static (Button Button, Image Body) CardButton(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius, Action onClick)
    {
        Image body = UiFactory.Card(parent, name, position, size, color, radius);
        var button = body.Transform.Parent!.GameObject.AddComponent<Button>();
        button.TargetGraphic = body;
        button.Colors = UiFactory.HoverColors;
        button.OnClick.AddListener(onClick);
        return (button, body);
    }

    /// <summary>
    /// A tutorial hint: an amber bubble with a bold line and an arrow that points at what to
    /// press. It never catches the pointer. Built hidden; the menu components show it.
    /// </summary>
    private static GameObject Hint(Transform parent, string name, string message, Vector2 position, float width, string? arrow, Vector2 arrowOffset,
        Vector2? anchor = null)
    {
        RectTransform root = UiFactory.Rect(parent, name, position, new Vector2(width, 96f), anchor);
        Image bubble = UiFactory.Panel(root.Transform, "Bubble", Vector2.Zero, new Vector2(width, 96f), UiPalette.Amber, 30f);
        bubble.RaycastTarget = false;
        Text line = UiFactory.Label(bubble.Transform, "Message", message, Vector2.Zero, new Vector2(width - 48f, 90f), 30f, UiPalette.Night, bold: true);
        line.Wrap = true;
        if (arrow is not null)
        {
            UiFactory.Icon(root.Transform, "Arrow", arrow, arrowOffset, new Vector2(64f, 64f), UiPalette.Amber);
        }

        Pulse(root.GameObject, 1.04f, 1.2f);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>Gives an object an endless scale pulse (its animator can be switched off).</summary>
    private static Animator Pulse(GameObject target, float peak, float period)
    {
        var animator = target.AddComponent<Animator>();
        animator.AddState("Pulse", AnimationClips.Pulse(peak: peak, period: period));
        return animator;
    }

    /// <summary>The coin icon followed by an amount; returns the amount's text.</summary>
    private static Text CoinAmount(Transform parent, string name, string amount, Vector2 position, float fontSize, Color color, float width = 200f)
    {
        RectTransform root = UiFactory.Rect(parent, name, position, new Vector2(width, fontSize * 1.3f));
        UiFactory.Icon(root.Transform, "Coin", "Icons/Coin", new Vector2(-width * 0.5f + fontSize * 0.55f, 0f), new Vector2(fontSize * 1.1f, fontSize * 1.1f), Color.White);
        Text value = UiFactory.Label(root.Transform, "Amount", amount, new Vector2(fontSize * 0.6f, 0f), new Vector2(width - fontSize * 1.2f, fontSize * 1.3f),
            fontSize, color, TextAlignment.Left, bold: true);
        value.Wrap = false;
        return value;
    }
}

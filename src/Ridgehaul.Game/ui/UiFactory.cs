using System.Numerics;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Ui;

/// <summary>
/// Builds the common pieces of the game's screens the way an editor would: canvases, panels,
/// labels and buttons in the shared palette. Positions are reference units (1920×1080) from
/// the anchor, y up.
/// </summary>
public static class UiFactory
{
    public const float ButtonRadius = 18f;

    /// <summary>
    /// Button tints that show hover and press plainly: a little dimmed at rest, full colour
    /// under the pointer, darker while held, faded when disabled.
    /// </summary>
    public static readonly ColorBlock HoverColors = new(
        new Color(0.86f, 0.86f, 0.86f),
        Color.White,
        new Color(0.66f, 0.66f, 0.66f),
        new Color(0.42f, 0.43f, 0.5f, 0.6f));

    /// <summary>A canvas filling the window, drawn in <paramref name="sortingOrder"/>.</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An empty rect under a parent, centred unless anchors are given.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        Vector2 a = anchor ?? new Vector2(0.5f, 0.5f);
        rect.SetAnchors(a, a);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A plain or rounded colour panel.</summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f, Vector2? anchor = null)
    {
        RectTransform rect = Rect(parent, name, position, size, anchor);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A full-screen image: a colour, or a sprite when a resource path is given.</summary>
    public static Image Backdrop(Transform parent, string name, Color color, string? spritePath = null)
    {
        RectTransform rect = Fill(parent, name);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        if (spritePath is not null)
        {
            image.Sprite = Resources.LoadSprite(spritePath);
            if (image.Sprite is null)
            {
                Log.Warning($"Backdrop sprite '{spritePath}' is missing; drawing its colour instead.");
            }
        }

        return image;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center, bool bold = false, Vector2? anchor = null)
    {
        RectTransform rect = Rect(parent, name, position, size, anchor);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred caption; the object is named <paramref name="name"/> so scripts can click it.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 position, Vector2 size, Action onClick,
        Color? color = null, float fontSize = 40f, Vector2? anchor = null)
    {
        Image background = Panel(parent, name, position, size, color ?? UiPalette.Amber, ButtonRadius, anchor);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(onClick);
        Text label = Label(background.Transform, "Caption", caption, Vector2.Zero, size, fontSize, UiPalette.Night, bold: true);
        label.Wrap = true;
        return button;
    }

    /// <summary>A sprite from Resources (e.g. "Icons/Coin") kept to its aspect, tinted, never hit by the pointer.</summary>
    public static Image Icon(Transform parent, string name, string spritePath, Vector2 position, Vector2 size, Color color, Vector2? anchor = null)
    {
        Image image = Panel(parent, name, position, size, color, 0f, anchor);
        image.Sprite = Resources.LoadSprite(spritePath);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (image.Sprite is null)
        {
            Log.Warning($"Icon sprite '{spritePath}' is missing; '{name}' draws as a plain square.");
        }

        return image;
    }

    /// <summary>A round button showing an icon, with the hover and press tints; named <paramref name="name"/> for scripts.</summary>
    public static Button IconButton(Transform parent, string name, string spritePath, Vector2 position, float diameter, Action onClick,
        Color background, Color iconColor, Vector2? anchor = null)
    {
        Image disc = Panel(parent, name, position, new Vector2(diameter, diameter), background, diameter * 0.5f, anchor);
        var button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.Colors = HoverColors;
        button.OnClick.AddListener(onClick);
        Icon(disc.Transform, "Icon", spritePath, Vector2.Zero, new Vector2(diameter * 0.52f, diameter * 0.52f), iconColor);
        return button;
    }

    /// <summary>
    /// A rounded card with a soft drop shadow: an empty rect named <paramref name="name"/> that
    /// holds "Shadow" and "Body" (returned); put the card's content under the returned body.
    /// </summary>
    public static Image Card(Transform parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius, Vector2? anchor = null)
    {
        RectTransform root = Rect(parent, name, position, size, anchor);
        // only the strip that shows below the card is drawn: a full-size shadow would be filled twice for nothing
        float lip = cornerRadius * 2f + 12f;
        Image shadow = Panel(root.Transform, "Shadow", new Vector2(0f, (lip - size.Y) * 0.5f - 10f), new Vector2(size.X + 8f, lip), UiPalette.DropShadow, cornerRadius + 4f);
        shadow.RaycastTarget = false;
        return Panel(root.Transform, "Body", Vector2.Zero, size, color, cornerRadius);
    }
}

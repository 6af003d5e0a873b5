using System.Numerics;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// The sizes an object offers to a layout along an axis (0 horizontal, 1 vertical): a
/// <see cref="LayoutElement"/>'s values win where set; otherwise a layout group's sums or a
/// text's extent; a plain rect offers 0.
/// </summary>
public static class LayoutUtility
{
    /// <summary>The size the object never gets less than.</summary>
    public static float GetMinSize(RectTransform rect, int axis)
    {
        if (Element(rect) is LayoutElement element && element.Min(axis) >= 0f)
        {
            return element.Min(axis);
        }

        return LayoutRebuilder.EnabledGroup(rect.GameObject) is LayoutGroup group ? group.TotalMin(axis) : 0f;
    }

    /// <summary>The size the object asks for when there is room (never below its minimum).</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        float min = GetMinSize(rect, axis);
        if (Element(rect) is LayoutElement element && element.Preferred(axis) >= 0f)
        {
            return MathF.Max(min, element.Preferred(axis));
        }

        if (LayoutRebuilder.EnabledGroup(rect.GameObject) is LayoutGroup group)
        {
            return MathF.Max(min, group.TotalPreferred(axis));
        }

        if (rect.GameObject.GetComponent<Text>() is { Enabled: true } text)
        {
            return MathF.Max(min, axis == 0 ? UnwrappedWidth(text) : text.GetLayout(FontMetrics.For(text)).Height);
        }

        return min;
    }

    /// <summary>The object's share of spare space.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        if (Element(rect) is LayoutElement element && element.Flexible(axis) >= 0f)
        {
            return element.Flexible(axis);
        }

        return LayoutRebuilder.EnabledGroup(rect.GameObject) is LayoutGroup group ? group.TotalFlexible(axis) : 0f;
    }

    internal static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    /// <summary>Gives the rect a size along an axis by changing its size delta, whatever its anchors.</summary>
    internal static void SetSizeWithCurrentAnchors(RectTransform rect, int axis, float size)
    {
        float grow = size - Along(rect.RawSize, axis);
        rect.SizeDelta = With(rect.SizeDelta, axis, Along(rect.SizeDelta, axis) + grow);
    }

    private static LayoutElement? Element(RectTransform rect) =>
        rect.GameObject.GetComponent<LayoutElement>() is { Enabled: true } element ? element : null;

    private static float UnwrappedWidth(Text text)
    {
        IGlyphMetrics metrics = FontMetrics.For(text);
        string value = text.Value;
        float widest = 0f;
        int start = 0;
        while (start <= value.Length)
        {
            int end = value.IndexOf('\n', start);
            if (end < 0)
            {
                end = value.Length;
            }

            widest = MathF.Max(widest, TextLayout.Measure(value, start, end, text.FontSize, metrics));
            start = end + 1;
        }

        return widest;
    }
}

using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Places its active children one after another (down for a vertical group, right for a
/// horizontal one), with <see cref="Spacing"/> between them and <see cref="Padding"/> inside
/// its edges. A child keeps its own size unless the group controls that axis; then it gets
/// its preferred size (<see cref="LayoutElement"/>, a nested group or a text; 0 for a plain
/// rect). Force-expand hands spare space out to the children. Children are anchored to the
/// group's top-left corner. The layout is redone in the late update when anything it reads
/// changed, or at once with <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = new();
    private RectOffset padding;
    private float spacing;
    private TextAlignment childAlignment = TextAlignment.TopLeft;
    private bool controlWidth;
    private bool controlHeight;
    private bool expandWidth;
    private bool expandHeight;
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;
    private int signature;
    private bool signed;

    /// <summary>Space inside the group's edges.</summary>
    public RectOffset Padding
    {
        get => padding;
        set => Set(ref padding, value);
    }

    /// <summary>Space between two neighbouring children along the group's direction.</summary>
    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAlignment ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    /// <summary>Whether the group sets its children's widths (else each keeps its own).</summary>
    public bool ChildControlWidth
    {
        get => controlWidth;
        set => Set(ref controlWidth, value);
    }

    /// <summary>Whether the group sets its children's heights (else each keeps its own).</summary>
    public bool ChildControlHeight
    {
        get => controlHeight;
        set => Set(ref controlHeight, value);
    }

    /// <summary>Whether children take spare width (across a vertical group: its full inner width).</summary>
    public bool ChildForceExpandWidth
    {
        get => expandWidth;
        set => Set(ref expandWidth, value);
    }

    /// <summary>Whether children take spare height (across a horizontal group: its full inner height).</summary>
    public bool ChildForceExpandHeight
    {
        get => expandHeight;
        set => Set(ref expandHeight, value);
    }

    /// <summary>The object's rect transform.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>True for a group that stacks downwards, false for one that goes rightwards.</summary>
    protected abstract bool IsVertical { get; }

    internal float TotalMin(int axis) => LayoutUtility.Along(totalMin, axis);

    internal float TotalPreferred(int axis) => LayoutUtility.Along(totalPreferred, axis);

    internal float TotalFlexible(int axis) => LayoutUtility.Along(totalFlexible, axis);

    /// <summary>Lays the subtree out again if this group is the top of a layout and something it reads changed.</summary>
    internal void RefreshLayout()
    {
        if (LayoutRebuilder.IsLayoutRoot(Transform))
        {
            LayoutRebuilder.RebuildIfChanged(RectTransform, ref signature, ref signed);
        }
    }

    /// <summary>Sums the children's sizes along an axis (the horizontal pass also gathers the children).</summary>
    internal void CalculateLayoutInput(int axis)
    {
        if (axis == 0)
        {
            GatherChildren();
        }

        float combinedPadding = axis == 0 ? padding.Horizontal : padding.Vertical;
        bool alongOther = IsVertical ^ (axis == 1);
        float min = combinedPadding;
        float preferred = combinedPadding;
        float flexible = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out float childMin, out float childPreferred, out float childFlexible);
            if (alongOther)
            {
                min = MathF.Max(childMin + combinedPadding, min);
                preferred = MathF.Max(childPreferred + combinedPadding, preferred);
                flexible = MathF.Max(childFlexible, flexible);
            }
            else
            {
                min += childMin + spacing;
                preferred += childPreferred + spacing;
                flexible += childFlexible;
            }
        }

        if (!alongOther && children.Count > 0)
        {
            min -= spacing;
            preferred -= spacing;
        }

        preferred = MathF.Max(min, preferred);
        totalMin = LayoutUtility.With(totalMin, axis, min);
        totalPreferred = LayoutUtility.With(totalPreferred, axis, preferred);
        totalFlexible = LayoutUtility.With(totalFlexible, axis, flexible);
    }

    /// <summary>Places and sizes the children along an axis from the sums of the last calculation.</summary>
    internal void SetLayout(int axis)
    {
        float size = LayoutUtility.Along(RectTransform.RawSize, axis);
        bool control = axis == 0 ? controlWidth : controlHeight;
        float alignment = AlignmentOnAxis(axis);
        if (IsVertical ^ (axis == 1))
        {
            float inner = size - (axis == 0 ? padding.Horizontal : padding.Vertical);
            for (int i = 0; i < children.Count; i++)
            {
                RectTransform child = children[i];
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                float required = ClampLow(inner, min, flexible > 0f ? size : preferred);
                float start = StartOffset(axis, required);
                if (control)
                {
                    Place(child, axis, start, required);
                }
                else
                {
                    float own = LayoutUtility.Along(child.SizeDelta, axis);
                    Place(child, axis, start + (required - own) * alignment, own);
                }
            }

            return;
        }

        float pos = axis == 0 ? padding.Left : padding.Top;
        float totalPref = TotalPreferred(axis);
        float totalMinimum = TotalMin(axis);
        float totalFlex = TotalFlexible(axis);
        float flexibleMultiplier = 0f;
        float surplus = size - totalPref;
        if (surplus > 0f)
        {
            if (totalFlex == 0f)
            {
                pos = StartOffset(axis, totalPref - (axis == 0 ? padding.Horizontal : padding.Vertical));
            }
            else
            {
                flexibleMultiplier = surplus / totalFlex;
            }
        }

        float minToPreferred = totalMinimum != totalPref ? Math.Clamp((size - totalMinimum) / (totalPref - totalMinimum), 0f, 1f) : 0f;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minToPreferred + flexible * flexibleMultiplier;
            if (control)
            {
                Place(child, axis, pos, childSize);
            }
            else
            {
                float own = LayoutUtility.Along(child.SizeDelta, axis);
                Place(child, axis, pos + (childSize - own) * alignment, own);
            }

            pos += childSize + spacing;
        }
    }

    protected internal override void OnEnable() => LayoutRebuilder.MarkSettingsChanged();

    protected internal override void OnDisable() => LayoutRebuilder.MarkSettingsChanged();

    protected internal override void LateUpdate() => RefreshLayout();

    protected internal override void OnCloned()
    {
        children.Clear();
        signed = false;
    }

    // anchors the child at the group's top-left corner and puts its edge at pos from there
    private static void Place(RectTransform child, int axis, float pos, float size)
    {
        child.AnchorMin = Vector2.UnitY;
        child.AnchorMax = Vector2.UnitY;
        child.SizeDelta = LayoutUtility.With(child.SizeDelta, axis, size);
        float anchored = axis == 0 ? pos + size * child.Pivot.X : -pos - size * (1f - child.Pivot.Y);
        child.AnchoredPosition = LayoutUtility.With(child.AnchoredPosition, axis, anchored);
    }

    // clamps from below first: a minimum larger than the maximum wins
    private static float ClampLow(float value, float min, float max) => value < min ? min : value > max ? max : value;

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? controlWidth : controlHeight;
        bool expand = axis == 0 ? expandWidth : expandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = LayoutUtility.Along(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }

        if (expand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }

    // 0 at the left or top, 0.5 in the middle, 1 at the right or bottom
    private float AlignmentOnAxis(int axis)
    {
        int index = (int)childAlignment;
        return axis == 0 ? index % 3 * 0.5f : index / 3 * 0.5f;
    }

    private float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float surplus = LayoutUtility.Along(RectTransform.RawSize, axis) - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    private void GatherChildren()
    {
        children.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            if (LayoutRebuilder.TakesPart(child) && child.GetComponent<RectTransform>() is RectTransform rect)
            {
                children.Add(rect);
            }
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        LayoutRebuilder.MarkSettingsChanged();
    }
}

using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Sizes a layout group's child asks for, in reference units; a negative value leaves that
/// size to the object's other content (a nested group, a text), 0 when it has none.
/// Flexible sizes share out the space left over, in proportion.
/// </summary>
public sealed class LayoutElement : Component
{
    private float minWidth = -1f;
    private float minHeight = -1f;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private float flexibleWidth = -1f;
    private float flexibleHeight = -1f;
    private bool ignoreLayout;

    /// <summary>Width it never gets less than.</summary>
    public float MinWidth
    {
        get => minWidth;
        set => Set(ref minWidth, value);
    }

    /// <summary>Height it never gets less than.</summary>
    public float MinHeight
    {
        get => minHeight;
        set => Set(ref minHeight, value);
    }

    /// <summary>Width it gets when there is room.</summary>
    public float PreferredWidth
    {
        get => preferredWidth;
        set => Set(ref preferredWidth, value);
    }

    /// <summary>Height it gets when there is room.</summary>
    public float PreferredHeight
    {
        get => preferredHeight;
        set => Set(ref preferredHeight, value);
    }

    /// <summary>Its share of spare width.</summary>
    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => Set(ref flexibleWidth, value);
    }

    /// <summary>Its share of spare height.</summary>
    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => Set(ref flexibleHeight, value);
    }

    /// <summary>Whether layout groups skip this object entirely (it keeps its own placement).</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            ignoreLayout = value;
            LayoutRebuilder.MarkSettingsChanged();
        }
    }

    internal float Min(int axis) => axis == 0 ? minWidth : minHeight;

    internal float Preferred(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    internal float Flexible(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    protected internal override void OnEnable() => LayoutRebuilder.MarkSettingsChanged();

    protected internal override void OnDisable() => LayoutRebuilder.MarkSettingsChanged();

    private static void Set(ref float field, float value)
    {
        field = float.IsNaN(value) ? -1f : value;
        LayoutRebuilder.MarkSettingsChanged();
    }
}

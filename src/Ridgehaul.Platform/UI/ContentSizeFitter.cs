using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Sizes its own rect to its content along each axis it fits: with a layout group on the same
/// object, the children's sizes plus spacing and padding; with a text, the text's extent.
/// A list's content object uses it to grow with its rows.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode horizontalFit;
    private FitMode verticalFit;
    private int signature;
    private bool signed;

    /// <summary>How the width follows the content.</summary>
    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set
        {
            horizontalFit = value;
            LayoutRebuilder.MarkSettingsChanged();
        }
    }

    /// <summary>How the height follows the content.</summary>
    public FitMode VerticalFit
    {
        get => verticalFit;
        set
        {
            verticalFit = value;
            LayoutRebuilder.MarkSettingsChanged();
        }
    }

    /// <summary>Sets the own size along an axis from the content's sizes of the last calculation.</summary>
    internal void SetLayout(int axis)
    {
        FitMode mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained || GetComponent<RectTransform>() is not RectTransform rect)
        {
            return;
        }

        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        LayoutUtility.SetSizeWithCurrentAnchors(rect, axis, size);
    }

    /// <summary>Fits again if something it reads changed (a group on the same object does this for both).</summary>
    internal void RefreshLayout()
    {
        if (LayoutRebuilder.EnabledGroup(GameObject) is null && LayoutRebuilder.IsLayoutRoot(Transform) && GetComponent<RectTransform>() is RectTransform rect)
        {
            LayoutRebuilder.RebuildIfChanged(rect, ref signature, ref signed);
        }
    }

    protected internal override void OnEnable() => LayoutRebuilder.MarkSettingsChanged();

    protected internal override void OnDisable() => LayoutRebuilder.MarkSettingsChanged();

    protected internal override void LateUpdate() => RefreshLayout();

    protected internal override void OnCloned() => signed = false;
}

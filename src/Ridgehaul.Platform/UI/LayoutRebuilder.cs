using System.Runtime.CompilerServices;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Runs the layout of a subtree: sizes are gathered bottom-up and applied top-down, widths
/// first, then heights (a wrapped text's height depends on its width). Layout groups and size
/// fitters call it themselves when a cheap signature of what they read (children, their
/// active flags and sizes, texts, layout settings) changed; code that needs the result in the
/// same frame forces it.
/// </summary>
public static class LayoutRebuilder
{
    [ProcessWide]
    private static int settingsVersion;

    /// <summary>Lays out the rect's subtree now, even when it is inactive (children count by their own active flag).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(layoutRoot.Transform, axis);
            Apply(layoutRoot.Transform, axis);
        }
    }

    /// <summary>Tells every layout that a group, fitter or layout element setting changed.</summary>
    internal static void MarkSettingsChanged() => settingsVersion++;

    /// <summary>Whether a layout places this child: active itself and not told to ignore layout.</summary>
    internal static bool TakesPart(GameObject child)
    {
        if (!child.ActiveSelf || child.IsDestroyed)
        {
            return false;
        }

        LayoutElement? element = child.GetComponent<LayoutElement>();
        return element is null || !element.Enabled || !element.IgnoreLayout;
    }

    internal static LayoutGroup? EnabledGroup(GameObject go) => go.GetComponent<LayoutGroup>() is { Enabled: true } group ? group : null;

    /// <summary>Whether no layout group above places this object (so its own layout starts here).</summary>
    internal static bool IsLayoutRoot(Transform t) => t.Parent is null || EnabledGroup(t.Parent.GameObject) is null;

    /// <summary>Rebuilds the subtree if its signature differs from the one kept from the last rebuild.</summary>
    internal static void RebuildIfChanged(RectTransform root, ref int signature, ref bool signed)
    {
        int now = Signature(root.Transform);
        if (signed && now == signature)
        {
            return;
        }

        ForceRebuildLayoutImmediate(root);
        signature = Signature(root.Transform);
        signed = true;
    }

    /// <summary>Brings the layout a rect heads up to date now, if it heads one.</summary>
    internal static void Refresh(RectTransform rect)
    {
        if (EnabledGroup(rect.GameObject) is LayoutGroup group)
        {
            group.RefreshLayout();
        }
        else
        {
            rect.GameObject.GetComponent<ContentSizeFitter>()?.RefreshLayout();
        }
    }

    private static int Signature(Transform root)
    {
        var hash = default(HashCode);
        hash.Add(settingsVersion);
        Hash(root, isRoot: true, ref hash);
        return hash.ToHashCode();
    }

    // the root's own placement is left out: a scrolled list's content moves without needing a layout
    private static void Hash(Transform t, bool isRoot, ref HashCode hash)
    {
        GameObject go = t.GameObject;
        if (go.GetComponent<RectTransform>() is RectTransform rect)
        {
            hash.Add(rect.RawSize);
            if (!isRoot)
            {
                hash.Add(rect.AnchoredPosition);
                hash.Add(rect.AnchorMin);
                hash.Add(rect.AnchorMax);
                hash.Add(rect.Pivot);
            }
        }

        if (go.GetComponent<Text>() is Text text)
        {
            hash.Add(RuntimeHelpers.GetHashCode(text.Value));
            hash.Add(text.FontSize);
            hash.Add(text.Bold);
        }

        if (EnabledGroup(go) is null)
        {
            return;
        }

        hash.Add(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            bool takesPart = TakesPart(child.GameObject);
            hash.Add(RuntimeHelpers.GetHashCode(child));
            hash.Add(takesPart);
            if (takesPart)
            {
                Hash(child, isRoot: false, ref hash);
            }
        }
    }

    private static void Calculate(Transform t, int axis)
    {
        if (EnabledGroup(t.GameObject) is not LayoutGroup group)
        {
            return;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (TakesPart(child.GameObject))
            {
                Calculate(child, axis);
            }
        }

        group.CalculateLayoutInput(axis);
    }

    private static void Apply(Transform t, int axis)
    {
        GameObject go = t.GameObject;
        if (go.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
        {
            fitter.SetLayout(axis);
        }

        if (EnabledGroup(go) is not LayoutGroup group)
        {
            return;
        }

        group.SetLayout(axis);
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (TakesPart(child.GameObject))
            {
                Apply(child, axis);
            }
        }
    }
}

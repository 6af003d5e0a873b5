using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// The root of a UI tree. It lays its children out on a reference resolution scaled to the
/// window: the scale factor blends the width and height ratios in log space by
/// <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height). Its own rect fills the
/// screen. Enabled canvases are drawn in <see cref="All"/> order: by <see cref="SortingOrder"/>,
/// then by creation. A canvas placed under another one draws its subtree itself.
/// </summary>
public sealed class Canvas : Component
{
    static Canvas() => Engine.AddResetStep(() => DrawOrder.Clear());

    private static readonly List<Canvas> DrawOrder = new();
    [ProcessWide]
    private static int nextSerial;

    private int serial = nextSerial++;
    private int sortingOrder;
    private Vector2 referenceResolution = new(1920f, 1080f);
    private float matchWidthOrHeight = 0.5f;
    private bool listed;

    /// <summary>Creates a canvas; add it with <see cref="GameObject.AddComponent{T}"/>.</summary>
    public Canvas() => RectTransform.MarkLayoutChanged();

    /// <summary>Every enabled canvas on an active object, in draw order (later ones on top).</summary>
    public static IReadOnlyList<Canvas> All => DrawOrder;

    /// <summary>Higher orders draw later, on top.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value)
            {
                return;
            }

            sortingOrder = value;
            if (listed)
            {
                DrawOrder.Remove(this);
                Insert(this);
            }
        }
    }

    /// <summary>The layout size the UI is designed for, in reference units.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = value;
            RectTransform.MarkLayoutChanged();
        }
    }

    /// <summary>0 scales by width, 1 by height, between blends the two in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            RectTransform.MarkLayoutChanged();
        }
    }

    /// <summary>Window pixels per reference unit at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            {
                return 1f;
            }

            float logWidth = MathF.Log2(Screen.Width / referenceResolution.X);
            float logHeight = MathF.Log2(Screen.Height / referenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
        }
    }

    /// <summary>The screen in reference units: what the root rect spans.</summary>
    public Vector2 Size
    {
        get
        {
            float factor = ScaleFactor;
            return new Vector2(Screen.Width / factor, Screen.Height / factor);
        }
    }

    /// <summary>The root rect transform (added on first use if the object has none).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Converts a point in window pixels (y down) to canvas reference units (y up, origin lower left).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        float factor = ScaleFactor;
        return new Vector2(screenPoint.X / factor, (Screen.Height - screenPoint.Y) / factor);
    }

    /// <summary>Adds this canvas's active, enabled graphics to the list in draw order, each with the alpha and ray flag of the groups and the clip of the masks above it (a nested canvas's are left to it).</summary>
    public void CollectGraphics(List<CanvasItem> into) => Collect(Transform, 1f, true, null, true, into);

    /// <summary>Adds every enabled canvas's graphics to the list, canvases in <see cref="All"/> order.</summary>
    public static void CollectAllGraphics(List<CanvasItem> into)
    {
        for (int i = 0; i < DrawOrder.Count; i++)
        {
            DrawOrder[i].CollectGraphics(into);
        }
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            AddComponent<RectTransform>();
        }

        RectTransform.MarkLayoutChanged();
    }

    protected internal override void OnEnable()
    {
        Insert(this);
        listed = true;
        EventSystem.EnsureRunning();
        FocusNavigator.EnsureRunning();
    }

    protected internal override void OnDisable()
    {
        DrawOrder.Remove(this);
        listed = false;
    }

    protected internal override void OnDestroy() => RectTransform.MarkLayoutChanged();

    protected internal override void OnCloned()
    {
        serial = nextSerial++;
        listed = false;
    }

    private static void Insert(Canvas canvas)
    {
        int index = DrawOrder.Count;
        while (index > 0 && Later(DrawOrder[index - 1], canvas))
        {
            index--;
        }

        DrawOrder.Insert(index, canvas);
    }

    private static bool Later(Canvas a, Canvas b) =>
        a.sortingOrder > b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.serial > b.serial);

    private static void Collect(Transform t, float alpha, bool blocks, Rect? clip, bool root, List<CanvasItem> into)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy || (!root && go.GetComponent<Canvas>() is not null))
        {
            return;
        }

        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && group.IsActiveAndEnabled)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            }
            else if (components[i] is RectMask2D mask && mask.IsActiveAndEnabled && go.GetComponent<RectTransform>() is RectTransform rect)
            {
                clip = RectMask2D.Intersect(clip, rect.DrawnBounds);
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                into.Add(new CanvasItem(graphic, alpha, blocks, clip));
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), alpha, blocks, clip, false, into);
        }
    }
}

using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// Where a UI element sits inside its parent's rect. Anchors and pivot are fractions of the
/// parent rect (0,0 bottom left, 1,1 top right); <see cref="AnchoredPosition"/> moves the pivot
/// away from the anchor point and <see cref="SizeDelta"/> is what the size adds to the span of
/// the anchors, all in reference units with y up. The hierarchy comes from the object's
/// <see cref="Transform"/>, whose local scale (x, y) scales the element around its pivot; the
/// transform's position and rotation play no part in UI layout. <see cref="Rotation"/> turns
/// the drawn element and everything under it about its pivot without changing the layout:
/// <see cref="Rect"/> and <see cref="ScreenRect"/> stay the unturned rects, and the drawn ones
/// come from <see cref="ToDrawn"/>. A rect transform on an object with a <see cref="UI.Canvas"/>
/// fills the screen.
/// </summary>
public sealed partial class RectTransform : Component
{
    // bumped by any change to any rect transform or canvas; with the transform version and
    // the screen size it tells a cached layout that it is stale
    [ProcessWide]
    private static int layoutStamp;

    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private float rotation;

    private int cachedStamp = -1;
    private int cachedVersion;
    private int cachedScreenWidth;
    private int cachedScreenHeight;
    private Vector2 origin;
    private Vector2 scale = Vector2.One;
    private Vector2 size;
    private Canvas? canvas;

    // the drawn placement in window pixels: a turn (radians, counter-clockwise on screen) after a shift
    private float drawnTurn;
    private Vector2 drawnShift;
    private float turnCos = 1f;
    private float turnSin;

    /// <summary>Creates a rect transform; add it with <see cref="GameObject.AddComponent{T}"/>.</summary>
    public RectTransform() => layoutStamp++;

    /// <summary>Lower-left anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point of this rect, as a fraction of its size, that the anchored position places and scaling keeps fixed.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor point, in reference units, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>Size minus the span of the anchors, in reference units (the plain size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Degrees counter-clockwise the element and its children are drawn turned about its pivot; layout ignores it.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (rotation == value || !float.IsFinite(value))
            {
                return;
            }

            rotation = value;
            layoutStamp++;
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            layoutStamp++;
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            layoutStamp++;
        }
    }

    /// <summary>Own width and height in reference units, before any scale.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return Vector2.Max(size, Vector2.Zero);
        }
    }

    /// <summary>Own size as the anchors and size delta give it, negative when the delta outweighs the anchor span.</summary>
    internal Vector2 RawSize
    {
        get
        {
            Refresh();
            return size;
        }
    }

    /// <summary>
    /// The rect in canvas reference units: origin at the canvas's lower-left corner, y up,
    /// scales applied. A negative scale mirrors the rect about the pivot; the rect itself
    /// always has its minimum corner first.
    /// </summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            Vector2 extent = Vector2.Max(size, Vector2.Zero) * scale;
            float x = extent.X < 0f ? origin.X + extent.X : origin.X;
            float y = extent.Y < 0f ? origin.Y + extent.Y : origin.Y;
            return new Rect(x, y, MathF.Abs(extent.X), MathF.Abs(extent.Y));
        }
    }

    /// <summary>The rect in window pixels: origin at the top-left corner, y down.</summary>
    public Rect ScreenRect
    {
        get
        {
            Rect r = Rect;
            float factor = canvas?.ScaleFactor ?? 1f;
            return new Rect(r.X * factor, Screen.Height - r.YMax * factor, r.Width * factor, r.Height * factor);
        }
    }

    /// <summary>Window pixels per own reference unit (canvas scale times the scales up the hierarchy).</summary>
    public Vector2 PixelScale
    {
        get
        {
            Refresh();
            return scale * (canvas?.ScaleFactor ?? 1f);
        }
    }

    /// <summary>The canvas this element is laid out in, or null outside any canvas (then one unit is one pixel).</summary>
    public Canvas? Canvas
    {
        get
        {
            Refresh();
            return canvas;
        }
    }

    /// <summary>Whether a point in window pixels lies inside the drawn element (<see cref="ScreenRect"/>, turned as drawn).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(FromDrawn(screenPoint));

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        layoutStamp++;
    }

    /// <summary>Fills the parent rect exactly: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        layoutStamp++;
    }

    /// <summary>Tells every cached layout to recompute (canvas settings changed).</summary>
    internal static void MarkLayoutChanged() => layoutStamp++;

    protected internal override void Awake() => layoutStamp++;

    protected internal override void OnDestroy() => layoutStamp++;

    protected internal override void OnCloned()
    {
        cachedStamp = -1;
        layoutStamp++;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        layoutStamp++;
    }

    private void Refresh()
    {
        int version = Transform.Version;
        if (cachedStamp == layoutStamp && cachedVersion == version && cachedScreenWidth == Screen.Width && cachedScreenHeight == Screen.Height)
        {
            return;
        }

        Canvas? own = GameObject.GetComponent<Canvas>();
        if (own is not null)
        {
            canvas = own;
            origin = Vector2.Zero;
            scale = Vector2.One;
            size = own.Size;
            drawnTurn = 0f;
            drawnShift = Vector2.Zero;
        }
        else
        {
            ParentBasis(out Vector2 parentOrigin, out Vector2 parentScale, out Vector2 parentSize, out canvas, out RectTransform? parentRect);
            var localScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
            Vector2 anchorLow = anchorMin * parentSize;
            Vector2 anchorSpan = (anchorMax - anchorMin) * parentSize;
            size = anchorSpan + sizeDelta;
            Vector2 pivotPoint = anchorLow + anchorSpan * pivot + anchoredPosition;
            scale = parentScale * localScale;
            origin = parentOrigin + parentScale * (pivotPoint - size * pivot * localScale);
            PlaceDrawn(parentRect);
        }

        cachedStamp = layoutStamp;
        cachedVersion = version;
        cachedScreenWidth = Screen.Width;
        cachedScreenHeight = Screen.Height;
    }

    // the nearest rect transform (or canvas) above; with neither, the screen itself at one unit per pixel
    private void ParentBasis(out Vector2 parentOrigin, out Vector2 parentScale, out Vector2 parentSize, out Canvas? parentCanvas, out RectTransform? parentRect)
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            RectTransform? rect = t.GameObject.GetComponent<RectTransform>();
            if (rect is not null)
            {
                rect.Refresh();
                parentOrigin = rect.origin;
                parentScale = rect.scale;
                parentSize = rect.size;
                parentCanvas = rect.canvas;
                parentRect = rect;
                return;
            }

            Canvas? c = t.GameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                parentOrigin = Vector2.Zero;
                parentScale = Vector2.One;
                parentSize = c.Size;
                parentCanvas = c;
                parentRect = null;
                return;
            }
        }

        parentOrigin = Vector2.Zero;
        parentScale = Vector2.One;
        parentSize = new Vector2(Screen.Width, Screen.Height);
        parentCanvas = null;
        parentRect = null;
    }
}

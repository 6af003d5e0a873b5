using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// A scroll view: moves its <see cref="Content"/> inside its <see cref="Viewport"/> by drag
/// (with inertia, and elastic or clamped edges) and by the mouse wheel. The viewport clips the
/// content (a <see cref="RectMask2D"/> is added to it when it has none), so what is scrolled
/// out of view is neither drawn nor clickable. Positions are normalised per axis, 0 to 1:
/// 0 is the left or bottom end, 1 the right or top end. Motion runs on unscaled time, so
/// lists keep moving while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? content;
    private RectTransform? viewport;
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Rect viewBounds;
    private Rect contentBounds;
    private bool hasPrevious;
    private Rect previousView;
    private Rect previousContent;
    private Vector2 previousPosition;

    /// <summary>The moving rect, normally a child of the viewport.</summary>
    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>The visible window; null means this object's own rect.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (viewport is not null)
            {
                EnsureMask(viewport.GameObject);
            }
        }
    }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the content's edges.</summary>
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds, roughly, an elastic edge takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps gliding after a drag is let go.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 50f;

    /// <summary>The glide speed, in the content's units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Whether a drag is moving the content now.</summary>
    public bool IsDragging => dragging;

    /// <summary>Raised with <see cref="NormalizedPosition"/> in the late update of every frame the content moved.</summary>
    public ScrollRectEvent OnValueChanged { get; set; } = new();

    /// <summary>Both normalised positions; setting one jumps there and stops any glide along that axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>0 shows the content's bottom end, 1 its top end.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Starts moving the content with the pointer and stops any glide.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        pointerStart = eventData.Position;
        contentStart = content.AnchoredPosition;
        velocity = Vector2.Zero;
        dragging = true;
    }

    /// <summary>Follows the pointer, resisting past an elastic edge or stopping at a clamped one.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (content is null || !dragging || !IsActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        Vector2 pixels = ParentPixelScale();
        Vector2 moved = eventData.Position - pointerStart;
        Vector2 position = contentStart + new Vector2(moved.X / pixels.X, -moved.Y / pixels.Y);
        Vector2 offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            Vector2 viewSize = viewBounds.Size / ParentScale();
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }

        SetContentAnchoredPosition(position);
    }

    /// <summary>Lets go; the content glides on with the drag's speed when inertia is on.</summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>Moves the content by the wheel, never past an edge (even on an elastic view).</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (content is null || !IsActiveAndEnabled)
        {
            return;
        }

        LayoutRebuilder.Refresh(content);
        UpdateBounds();
        Vector2 delta = eventData.ScrollDelta;

        // a notch away from the player brings the top of the content into view
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        Vector2 position = content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
    }

    protected internal override void Start() => EnsureMask((viewport ?? OwnRect).GameObject);

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is null)
        {
            return;
        }

        LayoutRebuilder.Refresh(content);
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            Vector2 position = content.AnchoredPosition;
            position.X = Settle(position.X, offset.X, ref velocity.X, dt, Horizontal);
            position.Y = Settle(position.Y, offset.Y, ref velocity.Y, dt, Vertical);
            if (MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && Inertia && dt > 0f)
        {
            Vector2 dragVelocity = (content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }

        if (hasPrevious && (viewBounds != previousView || contentBounds != previousContent || content.AnchoredPosition != previousPosition))
        {
            OnValueChanged.Invoke(NormalizedPosition, this);
        }

        hasPrevious = true;
        previousView = viewBounds;
        previousContent = contentBounds;
        previousPosition = content.AnchoredPosition;
    }

    // a copy gets its own listener list, starting with the template's listeners
    protected internal override void OnCloned()
    {
        var copy = new ScrollRectEvent();
        copy.CopyListenersFrom(OnValueChanged);
        OnValueChanged = copy;
        hasPrevious = false;
        dragging = false;
    }

    private RectTransform OwnRect => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    private static void EnsureMask(GameObject target)
    {
        if (target.GetComponent<RectMask2D>() is null)
        {
            target.AddComponent<RectMask2D>();
        }
    }

    // how far past an edge a pull of `overStretching` shows: less and less the further it goes
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // a critically damped spring towards the target, the usual "smooth damp"
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = 0f;
        }

        return output;
    }

    // one axis after a drag: spring back from past an edge, else glide and slow down
    private float Settle(float position, float offset, ref float speed, float dt, bool enabled)
    {
        if (!enabled)
        {
            speed = 0f;
            return position;
        }

        if (MovementType == MovementType.Elastic && offset != 0f)
        {
            position = SmoothDamp(position, position + offset, ref speed, Elasticity, dt);
            if (MathF.Abs(speed) < 1f)
            {
                speed = 0f;
            }

            return position;
        }

        if (!Inertia)
        {
            speed = 0f;
            return position;
        }

        speed *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(speed) < 1f)
        {
            speed = 0f;
        }

        return position + speed * dt;
    }

    private float GetNormalized(int axis)
    {
        if (content is null)
        {
            return 0f;
        }

        LayoutRebuilder.Refresh(content);
        UpdateBounds();
        float contentSize = LayoutUtility.Along(contentBounds.Size, axis);
        float viewSize = LayoutUtility.Along(viewBounds.Size, axis);
        float contentMin = LayoutUtility.Along(contentBounds.Min, axis);
        float viewMin = LayoutUtility.Along(viewBounds.Min, axis);
        if (contentSize - viewSize <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null)
        {
            return;
        }

        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        LayoutRebuilder.Refresh(content);
        UpdateBounds();
        float hidden = LayoutUtility.Along(contentBounds.Size, axis) - LayoutUtility.Along(viewBounds.Size, axis);
        float wantedMin = LayoutUtility.Along(viewBounds.Min, axis) - value * hidden;
        float move = (wantedMin - LayoutUtility.Along(contentBounds.Min, axis)) / LayoutUtility.Along(ParentScale(), axis);
        Vector2 position = content.AnchoredPosition;
        float current = LayoutUtility.Along(position, axis);
        if (MathF.Abs(move) > 0.001f)
        {
            content.AnchoredPosition = LayoutUtility.With(position, axis, current + move);
            UpdateBounds();
        }

        velocity = LayoutUtility.With(velocity, axis, 0f);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        Vector2 current = content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    // view and content rects in canvas units; content smaller than the view counts as view-sized, placed by its pivot
    private void UpdateBounds()
    {
        viewBounds = (viewport ?? OwnRect).Rect;
        Rect c = content!.Rect;
        float x = c.X;
        float y = c.Y;
        float width = c.Width;
        float height = c.Height;
        float excessX = viewBounds.Width - width;
        if (excessX > 0f)
        {
            x -= excessX * content.Pivot.X;
            width = viewBounds.Width;
        }

        float excessY = viewBounds.Height - height;
        if (excessY > 0f)
        {
            y -= excessY * content.Pivot.Y;
            height = viewBounds.Height;
        }

        contentBounds = new Rect(x, y, width, height);
    }

    // how far the content, moved by delta (content units), must move back to meet the view's edges
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        Vector2 scale = ParentScale();
        Vector2 moved = delta * scale;
        Vector2 min = contentBounds.Min + moved;
        Vector2 max = contentBounds.Max + moved;
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = EdgeOffset(min.X, max.X, viewBounds.X, viewBounds.XMax);
        }

        if (Vertical)
        {
            offset.Y = EdgeOffset(min.Y, max.Y, viewBounds.Y, viewBounds.YMax);
        }

        return offset / scale;
    }

    private static float EdgeOffset(float min, float max, float viewMin, float viewMax)
    {
        float minOffset = viewMin - min;
        float maxOffset = viewMax - max;
        if (minOffset < -0.001f)
        {
            return minOffset;
        }

        return maxOffset > 0.001f ? maxOffset : 0f;
    }

    // canvas units per unit of the content's parent (where its anchored position lives)
    private Vector2 ParentScale()
    {
        float factor = content!.Canvas?.ScaleFactor ?? 1f;
        return ParentPixelScale() / factor;
    }

    private Vector2 ParentPixelScale()
    {
        Vector2 pixels = content!.PixelScale;
        Vector3 local = content.Transform.LocalScale;
        float x = local.X == 0f || pixels.X == 0f ? 1f : pixels.X / local.X;
        float y = local.Y == 0f || pixels.Y == 0f ? 1f : pixels.Y / local.Y;
        return new Vector2(x, y);
    }
}

using System.Numerics;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// A horizontal slider from 0 to 1: pressing or dragging on it puts the value under the
/// pointer. It sizes <see cref="Fill"/> (anchored at its left edge) to the value and moves
/// <see cref="Handle"/> along the track, both laid out in this object's rect.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;

    public SliderEvent OnValueChanged { get; set; } = new();

    /// <summary>The bar that grows from the left with the value.</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>The knob that sits at the value.</summary>
    public RectTransform? Handle { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            Value = ValueAt(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Value = ValueAt(eventData.Position);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Layout();
    }

    protected internal override void OnCloned()
    {
        var copy = new SliderEvent();
        copy.CopyListenersFrom(OnValueChanged);
        OnValueChanged = copy;
    }

    private float ValueAt(Vector2 pointer)
    {
        Rect track = GetComponent<RectTransform>()?.ScreenRect ?? default;
        return track.Width <= 0f ? value : Math.Clamp((pointer.X - track.X) / track.Width, 0f, 1f);
    }

    private void Set(float newValue, bool notify)
    {
        newValue = Math.Clamp(float.IsNaN(newValue) ? 0f : newValue, 0f, 1f);
        bool changed = newValue != value;
        value = newValue;
        Layout();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value, this);
        }
    }

    private void Layout()
    {
        if (GameObject is null || GetComponent<RectTransform>() is not { } track)
        {
            return;
        }

        float width = track.Size.X;
        if (Fill is not null)
        {
            Fill.SizeDelta = new Vector2(width * value, Fill.SizeDelta.Y);
        }

        if (Handle is not null)
        {
            Handle.AnchoredPosition = new Vector2(width * (value - 0.5f), Handle.AnchoredPosition.Y);
        }
    }
}

using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.UI;

/// <summary>Pointer editing: a press places the caret (Shift extends, a double click takes a word), a drag selects.</summary>
public sealed partial class InputField
{
    /// <summary>Focuses the field and places the caret under the pointer; Shift extends the selection, a double click selects a word.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }

        // a field still selected after Enter gets no second select call
        Activate(selectAll: false);
        int index = IndexAt(eventData.Position);
        double now = Time.UnscaledTotalTimeAsDouble;
        bool doubleClick = now - lastPressTime <= DoubleClickSeconds && Vector2.Distance(eventData.Position, lastPressPosition) <= DoubleClickPixels;
        lastPressTime = doubleClick ? double.NegativeInfinity : now;
        lastPressPosition = eventData.Position;
        if (doubleClick)
        {
            (anchor, caret) = TextEditing.WordAt(value, index);
        }
        else if (ShiftHeld())
        {
            caret = index;
        }
        else
        {
            anchor = index;
            caret = index;
        }

        AfterCaretMoved();
    }

    /// <summary>Starts a drag selection on a focused field.</summary>
    public void OnBeginDrag(PointerEventData eventData) => dragSelecting = focused && IsInteractable();

    /// <summary>Moves the selection's moving end under the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragSelecting || !focused)
        {
            return;
        }

        caret = IndexAt(eventData.Position);
        AfterCaretMoved();
    }

    /// <summary>Ends the drag selection.</summary>
    public void OnEndDrag(PointerEventData eventData) => dragSelecting = false;

    // the caret index nearest a window pixel, along the line
    private int IndexAt(Vector2 screenPoint)
    {
        if (textComponent is null)
        {
            return value.Length;
        }

        RectTransform rect = textComponent.RectTransform;
        Vector2 pixelScale = Vector2.Abs(rect.PixelScale);
        float x = (screenPoint.X - rect.ScreenRect.X) / MathF.Max(pixelScale.X, 1e-6f) - GetCaretOrigin(0).X;
        IGlyphMetrics metrics = FontMetrics.For(textComponent);
        float along = 0f;
        int i = 0;
        while (i < value.Length)
        {
            int units = TextLayout.UnitsAt(value, i, out int codepoint);
            float advance = metrics.Advance(codepoint, textComponent.FontSize);
            if (x < along + advance * 0.5f)
            {
                return i;
            }

            along += advance;
            i += units;
        }

        return value.Length;
    }
}

using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// A single-line text entry. Pressing it selects it in the event system and focuses it;
/// pressing anything else, Enter, or <see cref="DeactivateInputField"/> ends the edit and
/// raises <see cref="OnEndEdit"/>. While focused it takes typed characters, moves the caret
/// with Left/Right/Home/End (Shift extends the selection, Ctrl jumps words), deletes with
/// Backspace/Delete, and handles Ctrl+A/C/X/V through <see cref="Clipboard"/>; the mouse
/// places the caret, drags a selection and selects a word on a double click. Escape puts
/// back the text the edit started with. Every change of <see cref="Value"/> raises
/// <see cref="OnValueChanged"/>. Line breaks and control characters are never kept; any
/// other character is (the font shows a placeholder glyph for those it lacks). Text wider
/// than the field scrolls to keep the caret in view and is clipped to the text's rect.
/// </summary>
public sealed partial class InputField : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const double RepeatDelay = 0.5;
    private const double RepeatInterval = 1.0 / 30.0;
    private const double DoubleClickSeconds = 0.4;
    private const float DoubleClickPixels = 8f;

    private static readonly Key[] EditingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End];

    private string value = string.Empty;
    private Text? textComponent;
    private Text? placeholder;
    private int characterLimit;
    private bool focused;
    private int anchor;
    private int caret;
    private float scroll;
    private string textAtActivation = string.Empty;
    private double blinkStart;
    private Key repeatKey;
    private double repeatAt;
    private double lastPressTime = double.NegativeInfinity;
    private Vector2 lastPressPosition;
    private bool dragSelecting;

    /// <summary>Raised with the text after every change, typed or set.</summary>
    public InputFieldEvent OnValueChanged { get; set; } = new();

    /// <summary>Raised with the text when an edit ends: Enter, Escape, losing the selection, deactivation.</summary>
    public InputFieldEvent OnEndEdit { get; set; } = new();

    /// <summary>The label that shows the text; the field sets its string and turns its wrapping off.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            if (textComponent is not null && textComponent.InputField == this)
            {
                textComponent.InputField = null;
            }

            textComponent = value;
            if (value is not null)
            {
                value.InputField = this;
                value.Wrap = false;
            }

            UpdateLabel();
        }
    }

    /// <summary>The hint shown while the text is empty, drawn at half its colour's opacity.</summary>
    public Text? Placeholder
    {
        get => placeholder;
        set
        {
            if (placeholder is not null && placeholder.InputField == this)
            {
                placeholder.InputField = null;
            }

            placeholder = value;
            if (value is not null)
            {
                value.InputField = this;
            }

            UpdateLabel();
        }
    }

    /// <summary>The text; setting a different one raises <see cref="OnValueChanged"/> (cut to the character limit, line breaks dropped).</summary>
    public string Value
    {
        get => value;
        set => SetText(value, notify: true);
    }

    /// <summary>The same as <see cref="Value"/>, for code that writes <c>field.text = "..."</c>.</summary>
    public string text
    {
        get => Value;
        set => Value = value;
    }

    /// <summary>Most characters the text may hold (one outside the basic plane counts once); 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(this.value, notify: true);
        }
    }

    /// <summary>Whether it takes the keyboard now.</summary>
    public bool IsFocused => focused;

    /// <summary>The same as <see cref="IsFocused"/>.</summary>
    public bool isFocused => focused;

    /// <summary>Where the caret is (the moving end of the selection); setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = TextEditing.Snap(this.value, value);
            anchor = caret;
            AfterCaretMoved();
        }
    }

    /// <summary>The fixed end of the selection.</summary>
    public int SelectionAnchorPosition
    {
        get => anchor;
        set
        {
            anchor = TextEditing.Snap(this.value, value);
            AfterCaretMoved();
        }
    }

    /// <summary>The moving end of the selection (the caret); setting it keeps the anchor.</summary>
    public int SelectionFocusPosition
    {
        get => caret;
        set
        {
            caret = TextEditing.Snap(this.value, value);
            AfterCaretMoved();
        }
    }

    /// <summary>The selected part of the text (empty when nothing is selected).</summary>
    public string SelectedText => value.Substring(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>Caret blinks per second; 0 for a steady caret.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in reference units.</summary>
    public float CaretWidth { get; set; } = 2f;

    /// <summary>Colour of the caret.</summary>
    public Color CaretColor { get; set; } = new(0.196f, 0.196f, 0.196f);

    /// <summary>Colour of the highlight behind selected text.</summary>
    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>Whether the caret shows this frame: focused, nothing selected, and in the lit half of a blink.</summary>
    public bool IsCaretVisible
    {
        get
        {
            if (!focused || anchor != caret)
            {
                return false;
            }

            if (CaretBlinkRate <= 0f)
            {
                return true;
            }

            double phase = (Time.UnscaledTotalTimeAsDouble - blinkStart) * CaretBlinkRate;
            return phase - Math.Floor(phase) < 0.5;
        }
    }

    /// <summary>How far, in reference units, the text is scrolled left to keep the caret in view.</summary>
    public float TextScroll => scroll;

    /// <summary>Height of the caret and of the selection highlight, in reference units.</summary>
    public float LineHeight => textComponent is null ? 0f : FontMetrics.For(textComponent).LineHeight(textComponent.FontSize) * textComponent.LineSpacing;

    private int SelectionStart => Math.Min(anchor, caret);

    private int SelectionEnd => Math.Max(anchor, caret);

    /// <summary>Changes the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string newText) => SetText(newText, notify: false);

    /// <summary>
    /// Where the caret would stand before the character at <paramref name="index"/>: its top
    /// left, in reference units from the text rect's top-left corner (y down), scroll applied.
    /// Text that fits is placed by the label's alignment; text that does not starts at the left.
    /// </summary>
    public Vector2 GetCaretOrigin(int index)
    {
        if (textComponent is null)
        {
            return Vector2.Zero;
        }

        IGlyphMetrics metrics = FontMetrics.For(textComponent);
        float fontSize = textComponent.FontSize;
        Vector2 size = textComponent.RectTransform.Size;
        float width = TextLayout.Measure(value, 0, value.Length, fontSize, metrics);
        int column = (int)textComponent.Alignment % 3;
        int row = (int)textComponent.Alignment / 3;
        float left = width > size.X ? 0f : (size.X - width) * column * 0.5f;
        float top = (size.Y - LineHeight) * row * 0.5f;
        index = TextEditing.Snap(value, index);
        return new Vector2(left + TextLayout.Measure(value, 0, index, fontSize, metrics) - scroll, top);
    }

    /// <summary>Focuses the field (selecting it in the event system) with all its text selected.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        EventSystem.Current.SetSelectedGameObject(GameObject);
        Activate(selectAll: true);
    }

    /// <summary>Ends the edit: the field stops taking the keyboard and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!focused)
        {
            return;
        }

        focused = false;
        anchor = caret;
        scroll = 0f;
        repeatKey = Key.None;
        dragSelecting = false;
        OnEndEdit.Invoke(value, this);
    }

    /// <summary>Focuses the field with all its text selected.</summary>
    public override void OnSelect()
    {
        base.OnSelect();
        if (IsInteractable())
        {
            Activate(selectAll: true);
        }
    }

    /// <summary>Ends the edit.</summary>
    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!focused)
        {
            return;
        }

        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        bool ctrl = PlayerInput.GetKey(Key.LeftControl) || PlayerInput.GetKey(Key.RightControl);
        bool alt = PlayerInput.GetKey(Key.LeftAlt) || PlayerInput.GetKey(Key.RightAlt);
        string typed = PlayerInput.TypedText;

        // Ctrl+Alt is AltGr on some layouts, which types characters
        if (typed.Length > 0 && (!ctrl || alt))
        {
            Replace(SelectionStart, SelectionEnd, typed);
        }

        if (ctrl && !alt)
        {
            Shortcuts();
        }

        if (PlayerInput.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            return;
        }

        if (PlayerInput.GetKeyDown(Key.Escape))
        {
            SetText(textAtActivation, notify: true);
            DeactivateInputField();
            return;
        }

        EditingKeysWithRepeat(ctrl);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();

        // the rect may have been resized by a layout
        if (focused)
        {
            KeepCaretInView();
        }
    }

    // copies get their own listener lists and start unfocused
    protected internal override void OnCloned()
    {
        var changed = new InputFieldEvent();
        changed.CopyListenersFrom(OnValueChanged);
        OnValueChanged = changed;
        var ended = new InputFieldEvent();
        ended.CopyListenersFrom(OnEndEdit);
        OnEndEdit = ended;
        focused = false;
        dragSelecting = false;
        repeatKey = Key.None;
    }

    private void Activate(bool selectAll)
    {
        if (focused)
        {
            return;
        }

        focused = true;
        textAtActivation = value;
        repeatKey = Key.None;
        if (selectAll)
        {
            anchor = 0;
            caret = value.Length;
        }
        else
        {
            anchor = TextEditing.Snap(value, anchor);
            caret = TextEditing.Snap(value, caret);
        }

        AfterCaretMoved();
    }

    private void SetText(string? newText, bool notify)
    {
        string next = TextEditing.SingleLine(newText ?? string.Empty);
        if (characterLimit > 0)
        {
            next = next.Substring(0, TextEditing.LengthOf(next, characterLimit));
        }

        if (string.Equals(next, value, StringComparison.Ordinal))
        {
            return;
        }

        value = next;
        anchor = TextEditing.Snap(value, anchor);
        caret = TextEditing.Snap(value, caret);
        UpdateLabel();
        if (focused)
        {
            AfterCaretMoved();
        }
        else
        {
            scroll = 0f;
        }

        if (notify)
        {
            OnValueChanged.Invoke(value, this);
        }
    }

    private void UpdateLabel()
    {
        if (textComponent is not null && !textComponent.IsDestroyed)
        {
            textComponent.Value = value;
        }

        if (placeholder is not null && !placeholder.IsDestroyed)
        {
            placeholder.Enabled = value.Length == 0;
        }
    }

    // the caret shows solid right after it moves, and stays inside the text rect
    private void AfterCaretMoved()
    {
        blinkStart = Time.UnscaledTotalTimeAsDouble;
        KeepCaretInView();
    }

    private void KeepCaretInView()
    {
        if (textComponent is null || !focused)
        {
            return;
        }

        IGlyphMetrics metrics = FontMetrics.For(textComponent);
        float fontSize = textComponent.FontSize;
        float visible = textComponent.RectTransform.Size.X;
        float width = TextLayout.Measure(value, 0, value.Length, fontSize, metrics);
        if (width <= visible)
        {
            scroll = 0f;
            return;
        }

        float room = MathF.Max(0f, visible - CaretWidth);
        float caretX = TextLayout.Measure(value, 0, caret, fontSize, metrics);
        if (caretX - scroll > room)
        {
            scroll = caretX - room;
        }

        if (caretX - scroll < 0f)
        {
            scroll = caretX;
        }

        scroll = Math.Clamp(scroll, 0f, MathF.Max(0f, width - room));
    }
}

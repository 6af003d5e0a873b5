/*
 * Turns keyboard input on a focused field into changes of the text and of the selection, which
 * runs between `anchor` and `caret`. `Update` calls `Shortcuts` when Ctrl is held without Alt,
 * then `EditingKeysWithRepeat` unless Enter or Escape has just ended the edit. Editing keys go
 * through `Edit`, which either moves the caret or hands a range to `Replace`. Typed text, cuts and
 * pastes also end in `Replace`, so cleaning, the character limit and `OnValueChanged` are handled
 * there.
 */
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Input;
using PlayerInput = Ridgehaul.Platform.Input.Input;

namespace Ridgehaul.Platform.UI;

/// <summary>Keyboard editing: typed text, editing keys with repeat, caret moves and the clipboard shortcuts.</summary>
public sealed partial class InputField
{
    private static bool ShiftHeld() => PlayerInput.GetKey(Key.LeftShift) || PlayerInput.GetKey(Key.RightShift);

    private void Shortcuts()
    {
        if (PlayerInput.GetKeyDown(Key.A))
        {
            anchor = 0;
            caret = value.Length;
            AfterCaretMoved();
        }

        if (PlayerInput.GetKeyDown(Key.C) && anchor != caret)
        {
            Clipboard.SetText(SelectedText);
        }

        if (PlayerInput.GetKeyDown(Key.X) && anchor != caret)
        {
            // Copied before the removal, because `Replace` collapses the selection that
            // `SelectedText` reads.
            Clipboard.SetText(SelectedText);
            Replace(SelectionStart, SelectionEnd, string.Empty);
        }

        if (PlayerInput.GetKeyDown(Key.V))
        {
            Replace(SelectionStart, SelectionEnd, Clipboard.GetText());
        }
    }

    // a held key repeats after a short delay, like a system text box
    private void EditingKeysWithRepeat(bool ctrl)
    {
        double now = Time.UnscaledTotalTimeAsDouble;
        for (int i = 0; i < EditingKeys.Length; i++)
        {
            // A new press takes over the repeat from a key still held; if two go down in one
            // frame, the earlier in `EditingKeys` wins.
            if (PlayerInput.GetKeyDown(EditingKeys[i]))
            {
                repeatKey = EditingKeys[i];
                repeatAt = now + RepeatDelay;
                Edit(repeatKey, ctrl);
                return;
            }
        }

        if (repeatKey == Key.None)
        {
            return;
        }

        if (!PlayerInput.GetKey(repeatKey))
        {
            repeatKey = Key.None;
        }
        else if (now >= repeatAt)
        {
            // Counted from now, not from the missed time, so a slow frame gives one edit instead
            // of a burst. A key pressed at 10.0 s edits at once, again from 10.5 s, then about
            // every 0.033 s.
            repeatAt = now + RepeatInterval;
            Edit(repeatKey, ctrl);
        }
    }

    private void Edit(Key key, bool ctrl)
    {
        bool shift = ShiftHeld();
        bool selection = anchor != caret;
        switch (key)
        {
            // Must precede the plain Left case: without Shift, a selection collapses to its near
            // edge instead of moving one step.
            case Key.Left when selection && !shift:
                MoveCaret(SelectionStart, extend: false);
                break;
            case Key.Left:
                MoveCaret(ctrl ? TextEditing.WordStartBefore(value, caret) : TextEditing.Previous(value, caret), shift);
                break;
            case Key.Right when selection && !shift:
                MoveCaret(SelectionEnd, extend: false);
                break;
            case Key.Right:
                MoveCaret(ctrl ? TextEditing.WordStartAfter(value, caret) : TextEditing.Next(value, caret), shift);
                break;
            case Key.Home:
                MoveCaret(0, shift);
                break;
            case Key.End:
                MoveCaret(value.Length, shift);
                break;
            case Key.Backspace when selection:
            case Key.Delete when selection:
                Replace(SelectionStart, SelectionEnd, string.Empty);
                break;
            // At the start of the text no case matches, so nothing changes and no event is raised.
            case Key.Backspace when caret > 0:
                Replace(ctrl ? TextEditing.WordStartBefore(value, caret) : TextEditing.Previous(value, caret), caret, string.Empty);
                break;
            case Key.Delete when caret < value.Length:
                Replace(caret, ctrl ? TextEditing.WordStartAfter(value, caret) : TextEditing.Next(value, caret), string.Empty);
                break;
        }
    }

    private void MoveCaret(int index, bool extend)
    {
        caret = index;
        if (!extend)
        {
            anchor = index;
        }

        AfterCaretMoved();
    }

    // the one edit path: replaces [start, end) with the cleaned insert, within the character limit
    private void Replace(int start, int end, string insert)
    {
        insert = TextEditing.SingleLine(insert);
        if (characterLimit > 0)
        {
            // Replaced characters free their room: with limit 5, pasting "abcd" over "ell" in
            // "hello" keeps 2, leaves room for 3 and gives "habco", caret at 4.
            int kept = TextEditing.CountCharacters(value) - CountBetween(start, end);
            int room = Math.Max(0, characterLimit - kept);
            insert = insert.Substring(0, TextEditing.LengthOf(insert, room));
        }

        if (insert.Length == 0 && start == end)
        {
            return;
        }

        value = string.Concat(value.AsSpan(0, start), insert, value.AsSpan(end));
        caret = start + insert.Length;
        anchor = caret;
        UpdateLabel();
        AfterCaretMoved();
        // Raised last, so listeners see the new text, caret and label together.
        OnValueChanged.Invoke(value, this);
    }

    /// <summary>
    /// Steps by whole characters as the limit does, so both ends must lie on character boundaries.
    /// </summary>
    private int CountBetween(int start, int end)
    {
        int count = 0;
        for (int i = start; i < end; i = TextEditing.Next(value, i))
        {
            count++;
        }

        return count;
    }
}

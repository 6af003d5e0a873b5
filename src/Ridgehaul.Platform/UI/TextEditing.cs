using System.Text;

namespace Ridgehaul.Platform.UI;

/// <summary>
/// String helpers for a single-line text field. Indices are UTF-16 positions between
/// characters and never land inside a surrogate pair; a character outside the basic plane
/// counts as one.
/// </summary>
internal static class TextEditing
{
    /// <summary>The position one character after <paramref name="index"/>.</summary>
    public static int Next(string text, int index)
    {
        if (index >= text.Length)
        {
            return text.Length;
        }

        return index + TextLayout.UnitsAt(text, index, out _);
    }

    /// <summary>The position one character before <paramref name="index"/>.</summary>
    public static int Previous(string text, int index)
    {
        if (index <= 0)
        {
            return 0;
        }

        return index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;
    }

    /// <summary>Moves an index that sits inside a surrogate pair to the pair's start, and into range.</summary>
    public static int Snap(string text, int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        return index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;
    }

    public static int CountCharacters(string text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i = Next(text, i))
        {
            count++;
        }

        return count;
    }

    /// <summary>The UTF-16 length of the first <paramref name="characters"/> characters.</summary>
    public static int LengthOf(string text, int characters)
    {
        int i = 0;
        while (characters > 0 && i < text.Length)
        {
            i = Next(text, i);
            characters--;
        }

        return i;
    }

    /// <summary>Text fit for one line: line breaks dropped, tabs as spaces, other control characters and lone surrogates removed.</summary>
    public static string SingleLine(string text)
    {
        bool clean = true;
        for (int i = 0; i < text.Length && clean; i++)
        {
            clean = IsKept(text, i) && text[i] != '\t';
        }

        if (clean)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\t')
            {
                builder.Append(' ');
            }
            else if (IsKept(text, i))
            {
                builder.Append(text[i]);
            }
        }

        return builder.ToString();
    }

    /// <summary>Start of the word before the index (Ctrl+Left).</summary>
    public static int WordStartBefore(string text, int index)
    {
        while (index > 0 && !IsWordChar(text[index - 1]))
        {
            index--;
        }

        while (index > 0 && IsWordChar(text[index - 1]))
        {
            index--;
        }

        return Snap(text, index);
    }

    /// <summary>Start of the word after the index (Ctrl+Right).</summary>
    public static int WordStartAfter(string text, int index)
    {
        while (index < text.Length && IsWordChar(text[index]))
        {
            index++;
        }

        while (index < text.Length && !IsWordChar(text[index]))
        {
            index++;
        }

        return Snap(text, index);
    }

    /// <summary>The run of word characters (or of other characters) around an index, for a double click.</summary>
    public static (int Start, int End) WordAt(string text, int index)
    {
        if (text.Length == 0)
        {
            return (0, 0);
        }

        int probe = Math.Clamp(index < text.Length ? index : index - 1, 0, text.Length - 1);
        bool word = IsWordChar(text[probe]);
        int start = probe;
        while (start > 0 && IsWordChar(text[start - 1]) == word)
        {
            start--;
        }

        int end = probe + 1;
        while (end < text.Length && IsWordChar(text[end]) == word)
        {
            end++;
        }

        // both halves of a pair are word characters, so neither end can split one
        return (start, end);
    }

    // surrogate halves count as word characters so an emoji inside a word stays in it
    private static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || c is '_' or '\'' || char.IsSurrogate(c);

    private static bool IsKept(string text, int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c))
        {
            return i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
        }

        if (char.IsLowSurrogate(c))
        {
            return i > 0 && char.IsHighSurrogate(text[i - 1]);
        }

        return !char.IsControl(c);
    }
}

using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Input;

/// <summary>
/// Copy and paste for text fields. The window host installs the system clipboard; until
/// then (and headless) an in-memory one is used. A clipboard that fails is logged and reads
/// as empty.
/// </summary>
[ProcessWide]
public static class Clipboard
{
    private static IClipboard current = new InMemoryClipboard();

    /// <summary>The clipboard in use; null puts a fresh in-memory one back.</summary>
    public static IClipboard Current
    {
        get => current;
        set => current = value ?? new InMemoryClipboard();
    }

    /// <summary>The clipboard's text, or empty when it holds none or cannot be read.</summary>
    public static string GetText()
    {
        try
        {
            return current.GetText() ?? string.Empty;
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Log.Warning($"Clipboard could not be read: {e.Message}");
            return string.Empty;
        }
    }

    /// <summary>Puts text on the clipboard; a failure is logged and otherwise ignored.</summary>
    public static void SetText(string text)
    {
        try
        {
            current.SetText(text);
        }
        catch (Exception e) when (!Engine.RethrowExceptions)
        {
            Log.Warning($"Clipboard could not be written: {e.Message}");
        }
    }
}

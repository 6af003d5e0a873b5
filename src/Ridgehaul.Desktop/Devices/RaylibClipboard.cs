using Raylib_cs;
using Ridgehaul.Platform.Input;

namespace Ridgehaul.Desktop.Devices;

/// <summary>The system clipboard through raylib; needs the open window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? string.Empty : string.Empty;

    public void SetText(string text)
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.SetClipboardText(text);
        }
    }
}

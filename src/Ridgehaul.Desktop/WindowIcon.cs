using Raylib_cs;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop;

/// <summary>The game's emblem as the window's icon (the taskbar and the window switcher show it).</summary>
internal static class WindowIcon
{
    public static string PathOf(int size) => Path.Combine(AppContext.BaseDirectory, "Icons", $"ridgehaul-{size}.png");

    public static void Set()
    {
        string path = PathOf(128);
        Image icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon))
        {
            Log.Warning($"The window icon '{path}' cannot be read; the window has none.");
            return;
        }

        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}

using System.Text;
using Raylib_cs;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Startup;

/// <summary>
/// A small window that says why the game will not start, for a player who started it from an
/// icon and would see nothing on standard error. It closes after a few seconds, on a click or a key.
/// </summary>
internal static class RefusalWindow
{
    private const int Width = 620;
    private const int Height = 124;
    private const int FontSize = 22;

    /// <summary>The title the window is found by.</summary>
    public const string Title = "Ridgehaul cannot start";

    public static void Show(string message, double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        WindowIcon.Set();
        Raylib.SetTargetFPS(30);

        // the game's own face; raylib's pixel font where it cannot be read
        Font font = Raylib.LoadFontEx(Game.GameFonts.RegularPath, FontSize, null, 0);
        if (!Raylib.IsFontValid(font))
        {
            font = Raylib.GetFontDefault();
        }

        string[] lines = Wrap(font, message, Width - 48);
        Log.Info($"Showing '{Title}' for {seconds:0} s.");
        double until = Raylib.GetTime() + seconds;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < until && !Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.GetKeyPressed() == 0)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(20, 26, 51, 255));
            Raylib.DrawRectangle(0, 0, 8, Height, new Raylib_cs.Color(245, 166, 35, 255));
            for (int i = 0; i < lines.Length; i++)
            {
                Raylib.DrawTextEx(font, lines[i], new System.Numerics.Vector2(28, 24 + i * (FontSize + 8)), FontSize, 0, new Raylib_cs.Color(232, 236, 245, 255));
            }

            Raylib.EndDrawing();
        }

        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }

    private static string[] Wrap(Font font, string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string word in text.Split(' '))
        {
            string tried = line.Length == 0 ? word : $"{line} {word}";
            if (line.Length > 0 && Raylib.MeasureTextEx(font, tried, FontSize, 0).X > width)
            {
                lines.Add(line.ToString());
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(tried);
            }
        }

        lines.Add(line.ToString());
        return lines.ToArray();
    }
}

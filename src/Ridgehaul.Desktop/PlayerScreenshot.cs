using System.Globalization;
using System.Text;
using Raylib_cs;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Hosting;

namespace Ridgehaul.Desktop;

/// <summary>
/// F12: the frame as a PNG in the pictures folder (<c>$XDG_PICTURES_DIR</c>, else
/// <c>~/Pictures/Ridgehaul/</c>), and a short notice naming the file, drawn after the picture
/// is taken so it is never in one.
/// </summary>
internal sealed class PlayerScreenshot
{
    private const double NoticeSeconds = 3;

    private byte[] notice = [0];
    private double noticeUntil = double.NegativeInfinity;

    /// <summary>Where F12 pictures go.</summary>
    public static string Folder(Func<string, string?> environment, string home) =>
        environment("XDG_PICTURES_DIR") is { Length: > 0 } pictures && Path.IsPathRooted(pictures)
            ? pictures
            : Path.Combine(home, "Pictures", "Ridgehaul");

    /// <summary>Saves the frame drawn so far; the notice says where, or why not.</summary>
    public void Take(IScreenCapture capture)
    {
        string folder = Folder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        string path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"ridgehaul-{DateTime.Now:yyyy-MM-dd-HHmmss}.png"));
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"ridgehaul-{DateTime.Now:yyyy-MM-dd-HHmmss}-{n}.png"));
        }

        string text;
        try
        {
            // the capture writes only into a folder that is there; this one is the game's to make
            SafeFile.CreateFolder(folder);
            capture.Save(path);
            text = $"Screenshot saved: {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot failed: {e.Message}");
            text = $"Screenshot failed: {e.Message}";
        }

        notice = Encoding.UTF8.GetBytes(text + "\0");
        noticeUntil = Raylib.GetTime() + NoticeSeconds;
    }

    /// <summary>Draws the notice while it lasts, in the top left corner.</summary>
    public unsafe void DrawNotice()
    {
        if (Raylib.GetTime() > noticeUntil)
        {
            return;
        }

        fixed (byte* text = notice)
        {
            int width = Raylib.MeasureText((sbyte*)text, 20);
            Raylib.DrawRectangle(12, 12, width + 24, 40, new Raylib_cs.Color(20, 26, 51, 220));
            Raylib.DrawText((sbyte*)text, 24, 22, 20, new Raylib_cs.Color(245, 166, 35, 255));
        }
    }
}

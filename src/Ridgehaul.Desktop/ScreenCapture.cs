using Raylib_cs;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Hosting;

namespace Ridgehaul.Desktop;

/// <summary>Reads the back buffer before it is shown, so the picture is the frame just drawn.</summary>
internal sealed class ScreenCapture : IScreenCapture
{
    public void Save(string absolutePath)
    {
        string? folder = Path.GetDirectoryName(absolutePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // queued 2D draws are not in the buffer until the batch is flushed
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, absolutePath);
        Raylib.UnloadImage(image);
        if (!written)
        {
            throw new IOException($"Could not write the screenshot '{absolutePath}'.");
        }

        Log.Info($"Screenshot saved: {absolutePath}");
    }
}

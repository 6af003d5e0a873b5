using Raylib_cs;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Hosting;

namespace Ridgehaul.Desktop;

/// <summary>Reads the back buffer before it is shown, so the picture is the frame just drawn.</summary>
internal sealed class ScreenCapture : IScreenCapture
{
    public void Save(string absolutePath)
    {
        // queued 2D draws are not in the buffer until the batch is flushed
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            png = Encode(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // our own open, not raylib's: its folder must be there, and a link at the name is refused, not written through
        using (FileStream file = SafeFile.OpenWrite(absolutePath, FileMode.Create, makePrivate: false))
        {
            file.Write(png);
        }

        Log.Info($"Screenshot saved: {absolutePath}");
    }

    private static unsafe byte[] Encode(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (data is null || size <= 0)
        {
            throw new IOException("Could not encode the screenshot as PNG.");
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}

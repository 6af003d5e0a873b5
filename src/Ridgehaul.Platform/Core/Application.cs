namespace Ridgehaul.Platform.Core;

/// <summary>Process-level services: quitting, links, frame-rate target.</summary>
public static class Application
{
    static Application() => Engine.AddResetStep(Reset);

    /// <summary>How links are opened; headless hosts and tests leave the logging default.</summary>
    [ProcessWide]
    public static IUrlOpener? UrlOpener { get; set; }

    /// <summary>Set once the game asked to end; the host closes at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the window has the keyboard focus; the host keeps it current (headless it stays true).</summary>
    public static bool HasFocus { get; set; } = true;

    /// <summary>Whether the window is minimised; the host keeps it current.</summary>
    public static bool IsMinimized { get; set; }

    public static void Quit()
    {
        Log.Info("Application quit requested.");
        QuitRequested = true;
    }

    public static void OpenURL(string url)
    {
        if (UrlOpener is null)
        {
            Log.Info($"Open URL: {url}");
            return;
        }

        UrlOpener.Open(url);
    }

    internal static void Reset()
    {
        QuitRequested = false;
        TargetFrameRate = 60;
        HasFocus = true;
        IsMinimized = false;
    }
}

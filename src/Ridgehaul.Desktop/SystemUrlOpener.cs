/*
 * Checks that a link is an absolute http or https address, then starts the platform's opener
 * program with it and logs the outcome.
 */
using System.Diagnostics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop;

/// <summary>Opens links in the player's browser: the opener gets the address as one argument, never through a shell.</summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Refused to open '{url}': only web addresses are opened.");
            return;
        }

        string opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using Process? process = Process.Start(start);
            Log.Info($"Opened {uri.AbsoluteUri} with {opener}.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // A missing opener raises Win32Exception; it ends here as a log line.
            Log.Error($"Could not open {uri.AbsoluteUri} with {opener}: {e.Message}");
        }
    }
}

using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>The analytics platform of this process, set at start-up; events sent without one are only logged.</summary>
public static class Analytics
{
    [ProcessWide]
    public static IAnalyticsPlatform? Platform { get; set; }

    /// <summary>Sends a named event; a failing platform is logged and the game goes on.</summary>
    public static void LogEvent(string name)
    {
        if (Platform is not { } platform)
        {
            Log.Warning($"Analytics: no platform is set; event '{name}' is not sent.");
            return;
        }

        try
        {
            platform.LogEvent(name);
        }
        catch (Exception e)
        {
            Log.Error($"Analytics: event '{name}' failed: {e}");
        }
    }
}

using System.Globalization;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>Starts the analytics platform when its scene starts: a dependency check, then the default app.</summary>
public sealed class FirebaseInit : Component
{
    protected override void Start()
    {
        if (Analytics.Platform is not { } platform)
        {
            Log.Warning("Analytics: no platform is set; nothing to start.");
            return;
        }

        try
        {
            // the answer may come on another thread: it only reads the status, logs and starts the app
            platform.CheckAndFixDependencies(status =>
            {
                try
                {
                    if (status == DependencyStatus.Available)
                    {
                        platform.StartDefaultApp();
                    }
                    else
                    {
                        Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
                    }
                }
                catch (Exception e)
                {
                    // an exception here would end the process from a worker thread
                    Log.Error($"Analytics: the default app could not start: {e}");
                }
            });
        }
        catch (Exception e)
        {
            Log.Error($"Analytics: the dependency check could not start: {e}");
        }
    }
}

namespace Ridgehaul.Game.Ads;

/// <summary>The analytics platform the game sends its events to.</summary>
public interface IAnalyticsPlatform
{
    /// <summary>Checks (and where it can, fixes) what the platform needs; the callback may run on another thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onComplete);

    /// <summary>Brings the platform's default app, and with it the analytics client, up.</summary>
    void StartDefaultApp();

    /// <summary>Logs a named event with no parameters.</summary>
    void LogEvent(string name);
}

using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.State;

/// <summary>The first-run tutorial flag as every screen tests it.</summary>
internal static class Tutorial
{
    /// <summary>Whether the first-run tutorial is still running ("FirstTime" is 0).</summary>
    public static bool IsRunning => Prefs.GetInt(StoredKeys.FirstTime) == 0;
}

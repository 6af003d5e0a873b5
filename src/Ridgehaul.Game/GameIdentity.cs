using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game;

/// <summary>The game's names towards the system: the window title, the data and log folders, the log file and the data variable.</summary>
public static class GameIdentity
{
    public static AppIdentity App { get; } = new("Ridgehaul", "ridgehaul", "RIDGEHAUL_DATA_DIR");
}

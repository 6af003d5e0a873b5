namespace Ridgehaul.Platform.Storage;

/// <summary>Finds the folder that holds the settings store and the log.</summary>
public static class DataFolder
{
    /// <summary>The environment variable that names the data folder.</summary>
    public const string EnvironmentVariable = "RIDGEHAUL_DATA_DIR";

    /// <summary>
    /// The data folder as a full path: <paramref name="commandLineDataDir"/> (from --data-dir) wins,
    /// then RIDGEHAUL_DATA_DIR, then $XDG_DATA_HOME/ridgehaul, else ~/.local/share/ridgehaul.
    /// </summary>
    public static string Resolve(string? commandLineDataDir) =>
        Resolve(commandLineDataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? commandLineDataDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(commandLineDataDir))
        {
            return Path.GetFullPath(commandLineDataDir);
        }

        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // the xdg rules say a relative XDG_DATA_HOME is invalid and must be ignored
        string? xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.GetFullPath(Path.Combine(xdgDataHome, "ridgehaul"));
        }

        return Path.GetFullPath(Path.Combine(home, ".local", "share", "ridgehaul"));
    }
}

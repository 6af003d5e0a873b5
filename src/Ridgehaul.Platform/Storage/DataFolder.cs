namespace Ridgehaul.Platform.Storage;

/// <summary>Finds the folder that holds the settings store (and, when it is moved, the log).</summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder as a full path: <paramref name="commandLineDataDir"/> (from --data-dir) wins,
    /// then the application's data variable, then its XDG data folder.
    /// </summary>
    public static string Resolve(string? commandLineDataDir, AppIdentity app) =>
        Resolve(commandLineDataDir, app, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Whether the data folder was moved from its XDG place (by the option or the variable).</summary>
    public static bool IsMoved(string? commandLineDataDir, AppIdentity app) =>
        !string.IsNullOrEmpty(commandLineDataDir) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(app.DataDirVariable));

    internal static string Resolve(string? commandLineDataDir, AppIdentity app, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(commandLineDataDir))
        {
            return Path.GetFullPath(commandLineDataDir);
        }

        string? fromEnvironment = environment(app.DataDirVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return XdgFolders.DataHome(app.FolderName, environment, home);
    }
}

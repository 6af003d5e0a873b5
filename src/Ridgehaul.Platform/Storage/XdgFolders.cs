namespace Ridgehaul.Platform.Storage;

/// <summary>An application's folder under the XDG base folders: $XDG_DATA_HOME (~/.local/share) and $XDG_STATE_HOME (~/.local/state).</summary>
public static class XdgFolders
{
    public static string DataHome(string appFolder) => DataHome(appFolder, Environment.GetEnvironmentVariable, UserHome);

    public static string StateHome(string appFolder) => StateHome(appFolder, Environment.GetEnvironmentVariable, UserHome);

    internal static string DataHome(string appFolder, Func<string, string?> environment, string home) =>
        Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"), appFolder, environment, home);

    internal static string StateHome(string appFolder, Func<string, string?> environment, string home) =>
        Resolve("XDG_STATE_HOME", Path.Combine(".local", "state"), appFolder, environment, home);

    private static string UserHome => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string Resolve(string variable, string underHome, string appFolder, Func<string, string?> environment, string home)
    {
        // the xdg rules say a relative base folder is invalid and must be ignored
        string? root = environment(variable);
        string baseFolder = !string.IsNullOrEmpty(root) && Path.IsPathRooted(root) ? root : Path.Combine(home, underHome);
        return Path.GetFullPath(Path.Combine(baseFolder, appFolder));
    }
}

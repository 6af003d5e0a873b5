namespace Ridgehaul.Platform.Storage;

/// <summary>How an application names itself to the system: its window title, its folders and log file, and the variable that moves its data.</summary>
/// <param name="DisplayName">Shown to the player (the window title).</param>
/// <param name="FolderName">The folder under the XDG base folders, and the log file's name before ".log".</param>
/// <param name="DataDirVariable">The environment variable that names the data folder.</param>
public sealed record AppIdentity(string DisplayName, string FolderName, string DataDirVariable)
{
    public string LogFileName => FolderName + ".log";
}

namespace Ridgehaul.Desktop.Tests;

/// <summary>The checkout the tests run from: scripts and the README are read from it.</summary>
internal static class RepositoryFolder
{
    public static string Root()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ridgehaul.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No repository above the test output.");
    }
}

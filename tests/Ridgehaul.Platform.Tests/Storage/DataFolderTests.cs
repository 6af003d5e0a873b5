/*
 * Checks how a data or state folder is picked from the command line, environment variables and the
 * home folder. The sources are passed in as plain values and a lookup delegate, so the table cases
 * do not depend on the machine's own environment; only the relative path case uses the shorter
 * overload.
 */
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/driver";

    private static readonly AppIdentity App = new("Haul Test", "haultest", "HAULTEST_DATA_DIR");

    /// <summary>
    /// Rows run from the strongest source to the weakest. Null and empty both count as unset, a
    /// relative XDG path is skipped, and the folder name is appended to the XDG and home results
    /// but not to an explicit folder.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData("", "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/haultest")]
    [InlineData(null, "", "/xdg", "/xdg/haultest")]
    [InlineData(null, null, "relative/xdg", "/home/driver/.local/share/haultest")]
    [InlineData(null, null, "", "/home/driver/.local/share/haultest")]
    [InlineData(null, null, null, "/home/driver/.local/share/haultest")]
    [InlineData("/cli/../data/", null, null, "/data/")]
    public void FirstSetSourceWins(string? commandLine, string? dataDirVariable, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [App.DataDirVariable] = dataDirVariable,
            ["XDG_DATA_HOME"] = xdgDataHome,
        };

        Assert.Equal(expected, DataFolder.Resolve(commandLine, App, name => environment.GetValueOrDefault(name), Home));
    }

    [Theory]
    [InlineData("/state", "/state/haultest")]
    [InlineData("relative", "/home/driver/.local/state/haultest")]
    [InlineData(null, "/home/driver/.local/state/haultest")]
    public void The_state_folder_follows_the_same_rules(string? xdgStateHome, string expected)
    {
        Assert.Equal(expected, XdgFolders.StateHome(App.FolderName, name => name == "XDG_STATE_HOME" ? xdgStateHome : null, Home));
    }

    [Fact]
    public void RelativeCommandLineFolderIsMadeFull()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Resolve("saves", App));
    }
}

using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/driver";

    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData("", "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/ridgehaul")]
    [InlineData(null, "", "/xdg", "/xdg/ridgehaul")]
    [InlineData(null, null, "relative/xdg", "/home/driver/.local/share/ridgehaul")]
    [InlineData(null, null, "", "/home/driver/.local/share/ridgehaul")]
    [InlineData(null, null, null, "/home/driver/.local/share/ridgehaul")]
    [InlineData("/cli/../data/", null, null, "/data/")]
    public void FirstSetSourceWins(string? commandLine, string? ridgehaulDataDir, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = ridgehaulDataDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
        };

        Assert.Equal(expected, DataFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name), Home));
    }

    [Fact]
    public void RelativeCommandLineFolderIsMadeFull()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Resolve("saves"));
    }
}

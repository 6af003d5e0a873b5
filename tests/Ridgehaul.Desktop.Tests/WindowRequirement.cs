namespace Ridgehaul.Desktop.Tests;

/// <summary>What the window tests need: xvfb-run and the Xvfb server it starts, both on the PATH.</summary>
internal static class WindowRequirement
{
    public static bool OnCi => Environment.GetEnvironmentVariable("CI") == "true";

    public static bool Met => FindOnPath("xvfb-run") is not null && FindOnPath("Xvfb") is not null;

    public static string Missing => "xvfb-run or Xvfb is not on the PATH (Debian packages xvfb xauth).";

    /// <summary>Why a window test is skipped here, or null when it runs (always on CI, where a missing Xvfb then fails it).</summary>
    public static string? SkipReason => Met || OnCi ? null : Missing;

    /// <summary>Fails the running test when the window cannot run; only reached on CI, elsewhere the test is skipped.</summary>
    public static void Assert()
    {
        if (!Met)
        {
            Xunit.Assert.Fail($"CI must run the window tests, but {Missing}");
        }
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}

using System.Diagnostics;

namespace Ridgehaul.Desktop.Tests;

/// <summary>Runs the built executable, under a virtual X display when asked, with its own data folder.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(string dataDir, bool underXvfb, TimeSpan timeout, params string[] args) =>
        Run(dataDir, underXvfb, timeout, environment: null, args);

    /// <summary>Runs the game; <paramref name="environment"/> sets (or, with a null value, removes) variables for it.</summary>
    public static Result Run(string dataDir, bool underXvfb, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        string executable = Path.Combine(AppContext.BaseDirectory, "Ridgehaul.dll");
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (underXvfb)
        {
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", DotnetHost() })
            {
                start.ArgumentList.Add(a);
            }
        }

        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        start.ArgumentList.Add(executable);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        return Collect(start, timeout, "The game");
    }

    /// <summary>Starts the process and waits for it, reading both streams; past the timeout it is killed and <paramref name="what"/> named.</summary>
    public static Result Collect(ProcessStartInfo start, TimeSpan timeout, string what)
    {
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not end within {timeout}: {errors.Result}");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}

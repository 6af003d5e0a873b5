/*
 * Fills the bench table by starting this same program again for each measurement and reading the
 * result line each child prints. Run goes through the rows in order, formats each one as a table
 * line, and measures the resting cones last. The children run one at a time, so they do not
 * compete with each other for the processor. Nothing goes to standard output until all of them
 * have finished, because the header needs the renderer name and the closing load average. Progress
 * and failures go to standard error, which keeps the Markdown clean for redirection.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Ridgehaul.Bench;

/// <summary>
/// Runs every row in fresh processes, one after another (a window run, a headless run and a
/// headless run without tiered compilation), then prints the whole table as Markdown.
/// </summary>
internal static class TableRunner
{
    public static int Run(TableOptions options)
    {
        var lines = new List<string>();
        // Taken before the first child starts, so it shows the load that other work put on the
        // machine.
        string loadBefore = LoadAverage();
        string renderer = "unknown";
        int failures = 0;
        foreach (BenchRow row in options.Rows)
        {
            string slug = BenchRows.Slug(row.Name);
            Console.Error.WriteLine($"bench: {row.Name}");
            (RowResult? window, string output) = Child(["--row", slug, .. options.ChildArguments()], tieredCompilation: true);
            // A window run that prints no renderer line leaves the name found by an earlier row in
            // place.
            renderer = GlRenderer(output) ?? renderer;
            (RowResult? headless, _) = Child(["--headless-row", slug], tieredCompilation: true);
            (RowResult? cold, _) = Child(["--headless-row", slug], tieredCompilation: false);
            // A row counts as one failure however many of its three runs failed, and it still gets
            // its line, with "failed" in the cells that lack figures.
            if (window is null || headless is null || cold is null)
            {
                failures++;
            }

            lines.Add(Line(row, window, headless, cold, options.FirstSeconds));
        }

        (RowResult? cones, _) = Child(["--cones", options.Cones.ToString(CultureInfo.InvariantCulture)], tieredCompilation: true);
        Console.WriteLine(Header(options, renderer, $"{loadBefore} at the start, {LoadAverage()} at the end"));
        foreach (string line in lines)
        {
            Console.WriteLine(line);
        }

        Console.WriteLine();
        Console.WriteLine(cones is null
            ? $"{options.Cones:N0} resting cones: the run failed."
            : $"{options.Cones:N0} resting cones on the ground, nothing else: headless update median {cones["updateMedian"]:F1} µs, p95 {cones["updateP95"]:F1} µs, {cones["updateBytes"]:F0} bytes per frame.");
        // The exit code is 0 only when every row and the cones run gave a result, so a calling
        // script can notice a partial table.
        return failures == 0 && cones is not null ? 0 : 1;
    }

    private static string Header(TableOptions options, string renderer, string load)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Measured {DateTime.Now:yyyy-MM-dd HH:mm} at {options.Width}×{options.Height} on {Machine()}; OpenGL {renderer}; {RuntimeInformation.FrameworkDescription}; load average {load}.");
        text.AppendLine();
        text.AppendLine("| scene | median ms | p95 ms | p99 ms | worst ms | empty ms | p95 / empty | first load ms | warm reload ms | worst in first s (× median) | bytes / frame | update µs | update µs, TC=0 | update bytes / frame |");
        // One alignment cell per column of the title line above; a column added there needs one
        // here and a cell in Line. The last line has no line break because the caller's WriteLine
        // adds it.
        text.Append("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        return text.ToString();
    }

    private static string Line(BenchRow row, RowResult? window, RowResult? headless, RowResult? cold, double firstSeconds)
    {
        // These helpers look figures up by name, so a key must match what the child run prints; a
        // missing one throws instead of showing as failed.
        string Ms(RowResult? r, string key) => r is null ? "failed" : r[key].ToString("F2", CultureInfo.InvariantCulture);
        // Also used for the two load columns, which are in milliseconds but shown as whole
        // numbers.
        string Us(RowResult? r, string key) => r is null ? "failed" : r[key].ToString("F0", CultureInfo.InvariantCulture);

        // a few hundred bytes once in a run are a fraction of a byte a frame: shown, not rounded away
        string Bytes(RowResult? r, string key) => r is null ? "failed" : r[key].ToString("0.##", CultureInfo.InvariantCulture);
        // How many times the empty frame's median the slow frames take: a p95 of 3 ms over an
        // empty median of 1.5 ms prints as 2.0×.
        string ratio = window is null ? "failed" : Ratio(window["p95"] / window["emptyMedian"]);
        // With a worst early frame of 42 ms in 10 s and a median of 2.1 ms, the cell reads 42.0 in
        // 10.0 s (20.0×).
        string early = window is null
            ? "failed"
            : string.Create(CultureInfo.InvariantCulture, $"{window["firstWorst"]:F1} in {window["firstSeconds"]:F1} s ({Ratio(window["firstWorst"] / window["median"])})");
        return $"| {row.Name} | {Ms(window, "median")} | {Ms(window, "p95")} | {Ms(window, "p99")} | {Ms(window, "worst")} | {Ms(window, "emptyMedian")} | {ratio} | {Us(window, "firstLoad")} | {Us(window, "warmReload")} | {early} | {Bytes(window, "bytesPerFrame")} | {Us(headless, "updateMedian")} | {Us(cold, "updateMedian")} | {Bytes(headless, "updateBytes")} |";
    }

    private static string Ratio(double value) => value.ToString("F1", CultureInfo.InvariantCulture) + "×";

    /// <summary>
    /// Runs one child to its end and returns its figures, or null if it failed. The raw output
    /// comes back in both cases, since the renderer name is searched for in it.
    /// </summary>
    private static (RowResult? Result, string Output) Child(string[] args, bool tieredCompilation)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // under `dotnet bench.dll` the host is dotnet itself and needs the assembly first
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(TableRunner).Assembly.Location);
        }

        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Set in the child's environment because the runtime reads it at startup. With 0, methods
        // are compiled fully optimised on first use and not recompiled later.
        start.Environment["DOTNET_TieredCompilation"] = tieredCompilation ? "1" : "0";
        using Process child = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang, with the child blocked on a full error pipe
        // and this process waiting for its output to close.
        Task<string> error = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        RowResult? result = RowResult.Parse(output);
        // Both are checked: a child may print its result and then fail, or exit normally without a
        // result line.
        if (child.ExitCode != 0 || result is null)
        {
            Console.Error.WriteLine($"bench: '{string.Join(' ', args)}' failed (exit {child.ExitCode}):\n{output}\n{error.Result}");
            return (null, output);
        }

        return (result, output);
    }

    /// <summary>
    /// Returns the trimmed text after the marker on the first line that contains it, or null when
    /// there is none.
    /// </summary>
    private static string? GlRenderer(string output)
    {
        const string Marker = "> Renderer:";
        foreach (string line in output.Split('\n'))
        {
            int at = line.IndexOf(Marker, StringComparison.Ordinal);
            if (at >= 0)
            {
                return line[(at + Marker.Length)..].Trim();
            }
        }

        return null;
    }

    // the one-minute load average: a shared machine's other work shows in every figure
    private static string LoadAverage()
    {
        try
        {
            // The file holds several fields separated by spaces, and the first is the one-minute
            // figure: "0.52 0.48 0.40 1/300 1234" gives 0.52. On a system without this file the
            // read throws an IOException and the text becomes "unknown".
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static string Machine()
    {
        string cpu = "an unknown processor";
        try
        {
            // The file repeats this entry for each logical processor, and the first is enough; the
            // name is what follows the colon. If the file or the entry is missing, the default
            // text above stays.
            string? model = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
            if (model is not null)
            {
                cpu = model[(model.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
            }
        }
        catch (IOException)
        {
        }

        return $"{cpu}, {Environment.ProcessorCount} logical cores, {RuntimeInformation.OSDescription}";
    }
}

/*
 * Collects the bench figures by starting this same program again for each measurement and reading
 * the RESULT line it prints. Run takes the rows in order and starts four children for each through
 * Child, the fourth by way of CounterChild, then one more for the cones. Line and WorkLine turn
 * the results into table rows, which are held back until the last child has ended. The load
 * average is sampled along the way, because the note about a busy machine goes above the table.
 * Progress and failures go to standard error, so standard output holds only the report.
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
    // above this one-minute load average the machine's other work shows in the frame times
    private const double BusyLoad = 8.0;

    /// <summary>
    /// These names are used three times: joined as the HUD's counter list, with dashes turned to
    /// underscores as dump file names, and as the keys WorkLine looks up. Change a name in all of
    /// those places together.
    /// </summary>
    private static readonly string[] MesaCounters = ["ps-invocations", "samples-passed", "primitives-generated"];

    /// <summary>
    /// Returns 0 only if the window, headless and cold runs of the listed rows and the cones run
    /// gave a result. A failed counter run shows in the second table but leaves the exit code
    /// alone.
    /// </summary>
    public static int Run(TableOptions options)
    {
        var lines = new List<string>();
        var work = new List<string>();
        double loadBefore = LoadAverage();
        double highest = loadBefore;
        string renderer = "unknown";
        int failures = 0;
        foreach (BenchRow row in options.Rows)
        {
            string slug = BenchRows.Slug(row.Name);
            Console.Error.WriteLine($"bench: {row.Name}");
            // Sampled before and after the row's children so a burst in the middle of the table is
            // caught. Math.Max passes NaN on, so where the load can't be read, highest stays NaN
            // and the comparison with BusyLoad is false.
            highest = Math.Max(highest, LoadAverage());
            (RowResult? window, string output) = Child(["--row", slug, .. options.ChildArguments()], tieredCompilation: true);
            // The renderer's name comes from the window run's log. A run that logged none keeps
            // the name found by an earlier row.
            renderer = GlRenderer(output) ?? renderer;
            (RowResult? headless, _) = Child(["--headless-row", slug], tieredCompilation: true);
            (RowResult? cold, _) = Child(["--headless-row", slug], tieredCompilation: false);
            (RowResult? counts, IReadOnlyDictionary<string, double> mesa) = CounterChild(slug, options);
            if (window is null || headless is null || cold is null)
            {
                failures++;
            }

            lines.Add(Line(row, window, headless, cold));
            work.Add(WorkLine(row, window, counts, mesa));
            highest = Math.Max(highest, LoadAverage());
        }

        (RowResult? cones, _) = Child(["--cones", options.Cones.ToString(CultureInfo.InvariantCulture)], tieredCompilation: true);
        double loadAfter = LoadAverage();
        highest = Math.Max(highest, loadAfter);
        if (highest > BusyLoad)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"**Taken above load average {BusyLoad:F0}** (up to {highest:F1}): the wall-time columns are the machine's as much as the game's; the CPU and counter columns hold better."));
            Console.WriteLine();
        }

        Console.WriteLine(Header(options, renderer, string.Create(CultureInfo.InvariantCulture, $"{loadBefore:F2} at the start, {loadAfter:F2} at the end, {highest:F2} at the highest")));
        foreach (string line in lines)
        {
            Console.WriteLine(line);
        }

        Console.WriteLine();
        Console.WriteLine("| scene | process CPU ms / frame | main thread CPU ms / frame | main thread, empty frame | draws / frame | primitives / frame | fragments shaded / pixel | fragments written / pixel |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (string line in work)
        {
            Console.WriteLine(line);
        }

        Console.WriteLine();
        Console.WriteLine(cones is null
            ? $"{options.Cones:N0} resting cones: the run failed."
            : $"{options.Cones:N0} resting cones on the ground, nothing else: headless update median {cones["updateMedian"]:F1} µs, p95 {cones["updateP95"]:F1} µs, {cones["updateBytes"]:F0} bytes per frame.");
        return failures == 0 && cones is not null ? 0 : 1;
    }

    /// <summary>
    /// The column titles must stay in the order in which Line writes its cells. The last row is
    /// appended without a line break because the caller's WriteLine adds it.
    /// </summary>
    private static string Header(TableOptions options, string renderer, string load)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Measured {DateTime.Now:yyyy-MM-dd HH:mm} at {options.Width}×{options.Height} on {Machine()}; OpenGL {renderer}; {RuntimeInformation.FrameworkDescription}; load average {load}.");
        text.AppendLine();
        text.AppendLine("| scene | median ms | p95 ms | p99 ms | worst ms | empty ms | p95 / empty | p95 / empty p95 | first load ms (long frames) | warm reload ms | worst in first s (× median) | bytes / frame | update µs | update µs, TC=0 | update bytes / frame |");
        text.Append("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        return text.ToString();
    }

    /// <summary>
    /// The three results fail independently: a null one puts "failed" in its own cells and the
    /// others still show their figures. A key missing from a result that is present throws.
    /// </summary>
    private static string Line(BenchRow row, RowResult? window, RowResult? headless, RowResult? cold)
    {
        string Ms(RowResult? r, string key) => r is null ? "failed" : r[key].ToString("F2", CultureInfo.InvariantCulture);
        // Formats to a whole number whatever the unit: the update times are microseconds, but
        // warmReload goes through here too and is in milliseconds.
        string Us(RowResult? r, string key) => r is null ? "failed" : r[key].ToString("F0", CultureInfo.InvariantCulture);

        // a few hundred bytes once in a run are a fraction of a byte a frame: shown, not rounded away
        string Bytes(RowResult? r, string key) => r is null ? "failed" : r[key].ToString("0.##", CultureInfo.InvariantCulture);
        // With a p95 of 6 ms and an empty median of 2 ms this reads 3.0×. The next ratio divides
        // by the empty frames' own p95 instead, so a tail that empty frames share weighs less: 6
        // over 4 gives 1.5×.
        string ratio = window is null ? "failed" : Ratio(window["p95"] / window["emptyMedian"]);
        string tailRatio = window is null ? "failed" : Ratio(window["p95"] / window["emptyP95"]);
        string load = window is null ? "failed" : string.Create(CultureInfo.InvariantCulture, $"{window["firstLoad"]:F0} ({window["firstLoadFrames"]:F0})");
        // The worst early frame is compared with the steady median: 30 ms against 5 ms over 10 s
        // reads "30.0 in 10.0 s (6.0×)". The seconds are those recorded, which can be fewer than
        // asked for if the scene changed by itself.
        string early = window is null
            ? "failed"
            : string.Create(CultureInfo.InvariantCulture, $"{window["firstWorst"]:F1} in {window["firstSeconds"]:F1} s ({Ratio(window["firstWorst"] / window["median"])})");
        return $"| {row.Name} | {Ms(window, "median")} | {Ms(window, "p95")} | {Ms(window, "p99")} | {Ms(window, "worst")} | {Ms(window, "emptyMedian")} | {ratio} | {tailRatio} | {load} | {Us(window, "warmReload")} | {early} | {Bytes(window, "bytesPerFrame")} | {Us(headless, "updateMedian")} | {Us(cold, "updateMedian")} | {Bytes(headless, "updateBytes")} |";
    }

    /// <summary>
    /// Joins two children: CPU times come from the window run, draws and pixel counts from the
    /// counter run. A dash means that a counter has no value, "failed" that the run gave no result.
    /// </summary>
    private static string WorkLine(BenchRow row, RowResult? window, RowResult? counts, IReadOnlyDictionary<string, double> mesa)
    {
        string Ms(string key) => window is null ? "failed" : window[key].ToString("F2", CultureInfo.InvariantCulture);
        double pixels = counts is null ? 0 : counts["width"] * counts["height"];
        // Divides by the window size the counter run itself reported. At 1280×720, which is
        // 921,600 pixels, 2,764,800 invocations read 3.00. The check on pixels avoids dividing by
        // zero when that run failed.
        string PerPixel(string key) => mesa.TryGetValue(key, out double v) && pixels > 0 ? (v / pixels).ToString("F2", CultureInfo.InvariantCulture) : "–";
        string primitives = mesa.TryGetValue("primitives-generated", out double p) ? p.ToString("N0", CultureInfo.InvariantCulture) : "–";
        string draws = counts is null ? "failed" : counts["draws"].ToString("F0", CultureInfo.InvariantCulture);
        return $"| {row.Name} | {Ms("processCpu")} | {Ms("threadCpu")} | {Ms("emptyThreadCpu")} | {draws} | {primitives} | {PerPixel("ps-invocations")} | {PerPixel("samples-passed")} |";
    }

    // the scene's settled frames alone, with Mesa's counters dumped a line a frame where the
    // driver has them; their medians over those frames
    private static (RowResult? Result, IReadOnlyDictionary<string, double> Mesa) CounterChild(string slug, TableOptions options)
    {
        // The process id keeps two tables running at once apart. Rows of one table reuse the same
        // path, so the folder has to be deleted after each run, or a row could read its
        // predecessor's dump.
        string dump = Path.Combine(Path.GetTempPath(), $"ridgehaul-bench-counters-{Environment.ProcessId}");
        Directory.CreateDirectory(dump);
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["GALLIUM_HUD"] = string.Join(',', MesaCounters),
                ["GALLIUM_HUD_DUMP_DIR"] = dump,
                ["GALLIUM_HUD_VISIBLE"] = "false",
                ["GALLIUM_HUD_PERIOD"] = "0",
            };
            (RowResult? result, _) = Child(["--row", slug, "--counters", .. options.ChildArguments()], tieredCompilation: true, environment);
            var mesa = new Dictionary<string, double>();
            int frames = result is null ? 0 : (int)result["counterFrames"];
            foreach (string name in MesaCounters)
            {
                string file = Path.Combine(dump, name.Replace('-', '_'));
                if (frames > 0 && File.Exists(file))
                {
                    // The dump also covers loading and settling. The counter run ends with its
                    // measured frames, so the last counterFrames lines, 120 of them, are the ones
                    // that belong to the figures.
                    List<double> values = File.ReadLines(file).TakeLast(frames)
                        .Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToList();
                    mesa[name] = FrameStats.Of(values).Median;
                }
            }

            return (result, mesa);
        }
        finally
        {
            Directory.Delete(dump, recursive: true);
        }
    }

    private static string Ratio(double value) => value.ToString("F1", CultureInfo.InvariantCulture) + "×";

    /// <summary>
    /// Runs one child to its end. The result is null if the exit code isn't 0 or no RESULT line was
    /// printed, but the output is returned either way, so the renderer can still be read from a
    /// failed run.
    /// </summary>
    private static (RowResult? Result, string Output) Child(string[] args, bool tieredCompilation, IReadOnlyDictionary<string, string>? environment = null)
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

        // The runtime reads this variable as it starts, which is why the setting needs a process
        // of its own. Writing "1" as well as "0" overrides a value inherited from the shell.
        start.Environment["DOTNET_TieredCompilation"] = tieredCompilation ? "1" : "0";
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        using Process child = Process.Start(start)!;
        // Both pipes must be drained at the same time. If standard error were left until later, a
        // child that filled it would block, never close its standard output, and leave ReadToEnd
        // waiting.
        Task<string> error = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        RowResult? result = RowResult.Parse(output);
        // Both checks are needed: a child can print its figures and still fail afterwards, or exit
        // with 0 without printing them.
        if (child.ExitCode != 0 || result is null)
        {
            Console.Error.WriteLine($"bench: '{string.Join(' ', args)}' failed (exit {child.ExitCode}):\n{output}\n{error.Result}");
            return (null, output);
        }

        return (result, output);
    }

    /// <summary>
    /// Takes the text after the marker on the first line that has it, so "&gt; Renderer: X" gives
    /// "X". Trim also drops a carriage return left by splitting on line feeds.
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
    private static double LoadAverage()
    {
        try
        {
            // The first field is the one-minute figure: "0.52 0.40 0.31 …" gives 0.52. A missing
            // file raises an IOException and becomes NaN.
            return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return double.NaN;
        }
    }

    private static string Machine()
    {
        string cpu = "an unknown processor";
        try
        {
            // A line such as "model name : X" gives "X", the text after the first colon. With no
            // such line, or no such file, the default wording stays and the report is still
            // printed.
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

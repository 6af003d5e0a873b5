using System.Globalization;
using Ridgehaul.Bench;

// dotnet run -c Release --project bench/Ridgehaul.Bench -- [--scene N] [--set KEY=INT ...] [--drive] [--guidance] [--board N] [--ad FORMAT] [--window [--screenshot FILE]]
// dotnet run -c Release --project bench/Ridgehaul.Bench -- --physics [--out docs/physics.md] [--truck N] [--solo]
// dotnet run -c Release --project bench/Ridgehaul.Bench -- --table [--width W --height H] [--rows a,b] [--seconds S] [--draw all|scene|ui]
// one row alone: --row NAME (timings) or --row NAME --counters (the settled frames only, for Mesa's counter dump)
if (args.Contains("--physics"))
{
    int output = Array.IndexOf(args, "--out");
    int only = Array.IndexOf(args, "--truck");
    return Ridgehaul.Bench.Physics.PhysicsTable.Run(output >= 0 ? args[output + 1] : null, only >= 0 ? int.Parse(args[only + 1], CultureInfo.InvariantCulture) : -1, args.Contains("--solo"));
}

if (args.Contains("--table") || args.Contains("--row") || args.Contains("--headless-row") || args.Contains("--cones"))
{
    TableOptions table = TableOptions.Parse(args);
    int at = Array.IndexOf(args, "--row");
    if (at >= 0)
    {
        return WindowRowBench.Run(BenchRows.Find(args[at + 1]) ?? throw new ArgumentException($"No bench row '{args[at + 1]}'."), table);
    }

    at = Array.IndexOf(args, "--headless-row");
    if (at >= 0)
    {
        return HeadlessRowBench.Run(BenchRows.Find(args[at + 1]) ?? throw new ArgumentException($"No bench row '{args[at + 1]}'."));
    }

    return args.Contains("--table") ? TableRunner.Run(table) : RestingConesBench.Run(table.Cones);
}

var options = BenchOptions.Parse(args);
Console.WriteLine($"Ridgehaul bench, scene {options.Scene} ({(options.Window ? "window" : "headless")})");
if (options.Window)
{
    WindowBench.Run(options);
}
else
{
    HeadlessBench.Run(options);
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"done at {DateTime.Now:HH:mm:ss}"));
return 0;

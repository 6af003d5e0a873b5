using System.Globalization;
using Ridgehaul.Bench;

// dotnet run -c Release --project bench/Ridgehaul.Bench -- [--scene N] [--set KEY=INT ...] [--board N] [--window]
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

/*
 * Turns the command line into a queue of soak runs, then runs them in order and reports each
 * result. Parsing ends before any run starts, so an unknown word exits with 2 and nothing has run.
 * Recorded failures decide between exit codes 0 and 1.
 */
using System.Globalization;
using Ridgehaul.Soak;

// attack harnesses: the kill test, the monkey and the damaged-store table; see tools/README.md
const string Usage = """
    usage: Ridgehaul.Soak [kill [N]] [monkey [N]] [stores] [--seed S]
      kill [N]     kill the game N times mid-play (default 1000) and check every acknowledged write
      monkey [N]   random input over every scene for N frames (default 1000000)
      stores       start on every kind of damaged or unusable data folder
    with no mode all three run at full size; exit code 0 only when every one passed
    """;

// Tested ahead of the option loop, which would reject this word as unknown.
if (args.Length >= 1 && args[0] == "kill-child")
{
    return KillChild.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
}

int seed = Environment.TickCount;
var runs = new List<Func<SoakResult>>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "kill":
            int kills = Count(args, ref i, 1000);
            // The lambda captures the variable, not its value, so a --seed later on the line still
            // applies.
            runs.Add(() => KillSoak.Run(kills, seed, Console.Out));
            break;
        case "monkey":
            long frames = Count(args, ref i, 1_000_000);
            runs.Add(() => Monkey.Run(frames, seed, Console.Out));
            break;
        case "stores":
            runs.Add(() => DamagedStores.Run(Console.Out));
            break;
        case "--seed":
            seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}

if (runs.Count == 0)
{
    runs.Add(() => KillSoak.Run(1000, seed, Console.Out));
    runs.Add(() => Monkey.Run(1_000_000, seed, Console.Out));
    runs.Add(() => DamagedStores.Run(Console.Out));
}

Console.Out.WriteLine($"seed {seed}");
bool passed = true;
foreach (Func<SoakResult> run in runs)
{
    SoakResult result = run();
    Console.Out.WriteLine(result.Summary());
    foreach (string skipped in result.Skipped)
    {
        Console.Out.WriteLine("  skipped: " + skipped);
    }

    foreach (string failure in result.Failures)
    {
        Console.Out.WriteLine("  FAIL: " + failure);
    }

    // An earlier failure sticks, yet later runs still go ahead.
    passed &= result.Passed;
}

return passed ? 0 : 1;

// Only plain digits count, so "kill stores" gives the fallback and leaves stores as the next mode.
// For "kill 50 stores" the ++i moves i from 0 to 1, and the loop resumes at stores.
static int Count(string[] args, ref int i, int fallback) =>
    i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? (++i > 0 ? n : n) : fallback;

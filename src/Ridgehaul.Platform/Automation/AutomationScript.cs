using System.Collections.Frozen;
using System.Globalization;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Automation;

/// <summary>
/// A parsed automation script: one command a line, `#` starts a comment. Verbs: wait SECONDS,
/// frames N, click NAME, invoke NAME, key NAME, hold KEY SECONDS, type TEXT,
/// set-key KEY int|float|string VALUE, expect-key KEY VALUE, expect-key-absent KEY,
/// expect-active NAME true|false, expect-text NAME TEXT, expect-near NAME X Y Z TOLERANCE,
/// expect-scene INDEX, expect-log TEXT, load-scene INDEX, screenshot FILE; pointer commands in 1920x1080 canvas units: press X Y, move X Y, release X Y,
/// drag X1 Y1 X2 Y2 SECONDS, drag-object NAME DX DY SECONDS, expect-screen NAME X Y TOLERANCE.
/// `ads NAME`, before the first command, names the ad network the script is written for, so the
/// script alone says how to reproduce it; the host picks the network, this only carries the name.
/// </summary>
public sealed class AutomationScript
{
    private static readonly FrozenDictionary<string, (int Min, int Max)> Arity = new Dictionary<string, (int Min, int Max)>
    {
        ["wait"] = (1, 1),
        ["frames"] = (1, 1),
        ["click"] = (1, 1),
        ["invoke"] = (1, 1),
        ["key"] = (1, 1),
        ["hold"] = (2, 2),
        ["type"] = (1, 1),
        ["set-key"] = (3, 3),
        ["expect-key"] = (2, 2),
        ["expect-key-absent"] = (1, 1),
        ["expect-active"] = (2, 2),
        ["expect-text"] = (2, 2),
        ["expect-near"] = (5, 5),
        ["expect-scene"] = (1, 1),
        ["expect-log"] = (1, 1),
        ["load-scene"] = (1, 1),
        ["screenshot"] = (1, 1),
        ["press"] = (2, 2),
        ["move"] = (2, 2),
        ["release"] = (2, 2),
        ["drag"] = (5, 5),
        ["drag-object"] = (4, 4),
        ["expect-screen"] = (4, 4),
    }.ToFrozenDictionary();

    private AutomationScript(string name, IReadOnlyList<ScriptCommand> commands, string? adNetwork)
    {
        Name = name;
        Commands = commands;
        AdNetwork = adNetwork;
    }

    public string Name { get; }

    /// <summary>The ad network named by the script's `ads` line, or null when it names none.</summary>
    public string? AdNetwork { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    public static AutomationScript Load(string path) => Parse(System.Text.Encoding.UTF8.GetString(SafeFile.ReadAllBytes(path)), Path.GetFileName(path));

    /// <summary>Parses a script; a malformed line throws a <see cref="FormatException"/> naming its number.</summary>
    public static AutomationScript Parse(string text, string name = "script")
    {
        var commands = new List<ScriptCommand>();
        string? adNetwork = null;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            int space = line.IndexOf(' ');
            string verb = space < 0 ? line : line[..space];
            string rest = space < 0 ? string.Empty : line[(space + 1)..].Trim();
            if (verb == "ads")
            {
                if (commands.Count > 0 || adNetwork is not null || rest.Length == 0 || rest.Contains(' '))
                {
                    throw new FormatException($"{name}:{i + 1}: 'ads' names one network, once, before the first command");
                }

                adNetwork = rest;
                continue;
            }

            if (!Arity.TryGetValue(verb, out (int Min, int Max) arity))
            {
                throw new FormatException($"{name}:{i + 1}: unknown command '{verb}'");
            }

            // the last argument takes the rest of the line, so texts and values may hold spaces
            string[] args = rest.Length == 0 ? [] : rest.Split(' ', arity.Max, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (args.Length < arity.Min)
            {
                throw new FormatException($"{name}:{i + 1}: '{verb}' needs {arity.Min} argument(s)");
            }

            ValidateNumbers(name, i + 1, verb, args);
            commands.Add(new ScriptCommand(i + 1, verb, args, line));
        }

        return new AutomationScript(name, commands, adNetwork);
    }

    private static bool IsNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value);

    private static void ValidateNumbers(string name, int lineNumber, string verb, string[] args)
    {
        bool ok = verb switch
        {
            "wait" => IsSeconds(args[0]),
            "hold" => IsSeconds(args[1]) && float.Parse(args[1], CultureInfo.InvariantCulture) > 0,
            "expect-near" => args.Skip(1).All(v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)),
            "frames" or "expect-scene" or "load-scene" => int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0,
            "set-key" => args[1] is "int" or "float" or "string",
            "expect-active" => args[1] is "true" or "false",
            "press" or "move" or "release" or "drag" => args.All(IsNumber) && (verb != "drag" || float.Parse(args[4], CultureInfo.InvariantCulture) >= 0),
            "drag-object" => args.Skip(1).All(IsNumber) && float.Parse(args[3], CultureInfo.InvariantCulture) >= 0,
            "expect-screen" => args.Skip(1).All(IsNumber) && float.Parse(args[3], CultureInfo.InvariantCulture) >= 0,
            _ => true,
        };
        if (!ok)
        {
            throw new FormatException($"{name}:{lineNumber}: bad arguments for '{verb}'");
        }
    }

    private static bool IsSeconds(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0 && float.IsFinite(s);
}

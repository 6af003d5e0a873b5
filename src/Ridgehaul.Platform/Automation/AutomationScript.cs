using System.Globalization;

namespace Ridgehaul.Platform.Automation;

/// <summary>
/// A parsed automation script: one command a line, `#` starts a comment. Verbs: wait SECONDS,
/// frames N, click NAME, key NAME, type TEXT, set-key KEY int|float|string VALUE, expect-key KEY VALUE,
/// expect-active NAME true|false, expect-scene INDEX, expect-log TEXT, load-scene INDEX,
/// screenshot FILE.
/// </summary>
public sealed class AutomationScript
{
    private static readonly Dictionary<string, (int Min, int Max)> Arity = new()
    {
        ["wait"] = (1, 1),
        ["frames"] = (1, 1),
        ["click"] = (1, 1),
        ["key"] = (1, 1),
        ["hold"] = (2, 2),
        ["type"] = (1, 1),
        ["set-key"] = (3, 3),
        ["expect-key"] = (2, 2),
        ["expect-active"] = (2, 2),
        ["expect-scene"] = (1, 1),
        ["expect-log"] = (1, 1),
        ["load-scene"] = (1, 1),
        ["screenshot"] = (1, 1),
    };

    private AutomationScript(string name, IReadOnlyList<ScriptCommand> commands)
    {
        Name = name;
        Commands = commands;
    }

    public string Name { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    public static AutomationScript Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Parses a script; a malformed line throws a <see cref="FormatException"/> naming its number.</summary>
    public static AutomationScript Parse(string text, string name = "script")
    {
        var commands = new List<ScriptCommand>();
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

        return new AutomationScript(name, commands);
    }

    private static void ValidateNumbers(string name, int lineNumber, string verb, string[] args)
    {
        bool ok = verb switch
        {
            "wait" => float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0,
            "hold" => float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float h) && h > 0,
            "frames" or "expect-scene" or "load-scene" => int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0,
            "set-key" => args[1] is "int" or "float" or "string",
            "expect-active" => args[1] is "true" or "false",
            _ => true,
        };
        if (!ok)
        {
            throw new FormatException($"{name}:{lineNumber}: bad arguments for '{verb}'");
        }
    }
}

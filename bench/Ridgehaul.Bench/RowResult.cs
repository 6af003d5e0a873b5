using System.Globalization;

namespace Ridgehaul.Bench;

/// <summary>Named figures of one row, passed from a child run to the table as one text line.</summary>
internal sealed class RowResult : Dictionary<string, double>
{
    public const string Prefix = "RESULT ";

    public void Print() =>
        Console.WriteLine(Prefix + string.Join(' ', this.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}={p.Value:R}"))));

    /// <summary>The figures of the first result line in a child's output, or null if it printed none.</summary>
    public static RowResult? Parse(string output)
    {
        foreach (string line in output.Split('\n'))
        {
            if (!line.StartsWith(Prefix, StringComparison.Ordinal))
            {
                continue;
            }

            var result = new RowResult();
            foreach (string pair in line[Prefix.Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = pair.Split('=', 2);
                result[parts[0]] = double.Parse(parts[1], CultureInfo.InvariantCulture);
            }

            return result;
        }

        return null;
    }
}

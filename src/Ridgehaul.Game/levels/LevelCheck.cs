using System.Globalization;

namespace Ridgehaul.Game.Levels;

/// <summary>
/// Collects what is wrong with one level file, each problem naming the field by its JSON path
/// (for example <c>bayRows[1].width</c>).
/// </summary>
public sealed class LevelCheck
{
    private readonly List<string> problems = new();

    /// <summary>Starts the checks of one file.</summary>
    public LevelCheck(string file) => File = file;

    /// <summary>The resource path of the file being checked.</summary>
    public string File { get; }

    /// <summary>Each problem as "field message".</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Whether nothing was found wrong.</summary>
    public bool IsValid => problems.Count == 0;

    /// <summary>Records a problem with a field.</summary>
    public void Fail(string field, string message) => problems.Add($"{field} {message}");

    /// <summary>A finite number, and when bounds are given, within [min, max].</summary>
    public void Number(string field, float value, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!float.IsFinite(value))
        {
            Fail(field, "is not a finite number");
        }
        else if (value < min || value > max)
        {
            Fail(field, $"must be between {Show(min)} and {Show(max)}, was {Show(value)}");
        }
    }

    /// <summary>A whole number within [min, max].</summary>
    public void Count(string field, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            Fail(field, $"must be between {min} and {max}, was {value}");
        }
    }

    /// <summary>A ground point [x, z] inside the half sizes given.</summary>
    public void Point(string field, float[]? point, float halfWidth, float halfDepth)
    {
        if (point is null || point.Length != 2)
        {
            Fail(field, "must be a point [x, z]");
            return;
        }

        Number(field + "[0]", point[0], -halfWidth, halfWidth);
        Number(field + "[1]", point[1], -halfDepth, halfDepth);
    }

    /// <summary>A place inside the half sizes given, with a finite heading.</summary>
    public void Pose(string field, LevelPose? pose, float halfWidth, float halfDepth)
    {
        if (pose is null)
        {
            Fail(field, "is missing");
            return;
        }

        Number(field + ".x", pose.X, -halfWidth, halfWidth);
        Number(field + ".z", pose.Z, -halfDepth, halfDepth);
        Number(field + ".yaw", pose.Yaw, -720f, 720f);
    }

    /// <summary>A non-empty list.</summary>
    public void NotEmpty<T>(string field, T[]? items)
    {
        if (items is null || items.Length == 0)
        {
            Fail(field, "must list at least one entry");
        }
    }

    /// <summary>A colour "#RRGGBB" or nothing.</summary>
    public void OptionalColor(string field, string? hex)
    {
        if (string.IsNullOrEmpty(hex))
        {
            return;
        }

        try
        {
            _ = Ridgehaul.Platform.Core.Color.FromHex(hex);
        }
        catch (FormatException)
        {
            Fail(field, $"must be a colour like \"#3366CC\", was \"{hex}\"");
        }
    }

    /// <summary>Every problem on one line, for the log.</summary>
    public string Summary() => string.Join("; ", problems);

    private static string Show(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}

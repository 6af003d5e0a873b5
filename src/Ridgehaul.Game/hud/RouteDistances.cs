using System.Globalization;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// Distances as the guidance writes them: to 10 m under a kilometre, to 0.1 km above, every
/// string made once so a read-out that changes every frame allocates nothing.
/// </summary>
public static class RouteDistances
{
    private const int Steps = 1000;

    private static readonly string[] Plain = Build(string.Empty);
    private static readonly string[] ToGo = Build(" TO GO");

    /// <summary>"250 m" or "1.2 km".</summary>
    public static string Of(float metres) => Plain[Step(metres)];

    /// <summary>"250 m TO GO" or "1.2 km TO GO".</summary>
    public static string LeftOf(float metres) => ToGo[Step(metres)];

    /// <summary>The distance as it is shown, metres: what a reading of <paramref name="metres"/> says.</summary>
    public static float Shown(float metres)
    {
        int step = Step(metres);
        return step < 100 ? step * 10f : MathF.Round(step / 10f) * 100f;
    }

    private static int Step(float metres)
    {
        int tens = (int)MathF.Round(MathF.Max(0f, metres) / 10f);
        return Math.Min(tens, Steps - 1);
    }

    private static string[] Build(string suffix)
    {
        var table = new string[Steps];
        for (int i = 0; i < Steps; i++)
        {
            table[i] = i < 100
                ? (i * 10).ToString(CultureInfo.InvariantCulture) + " m" + suffix
                : (MathF.Round(i / 10f) / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km" + suffix;
        }

        return table;
    }
}

/*
 * Checks a list of truck entries against the rules the game's numbers must keep, and collects a
 * message for each broken one instead of stopping at the first. Problems walks the list once, in
 * index order, with a local helper that adds a message when a condition is false, and IsFalling
 * tests the order of the gears.
 */
using System.Globalization;

namespace Ridgehaul.Game.Trucks;

/// <summary>What is wrong with a truck table, each problem naming the truck and the field.</summary>
public static class TruckTableCheck
{
    /// <summary>Every problem of <paramref name="entries"/>; empty when each entry is complete and sane.</summary>
    public static List<string> Problems(IReadOnlyList<TruckEntry> entries)
    {
        var problems = new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            TruckEntry? entry = entries[i];
            string truck = string.Create(CultureInfo.InvariantCulture, $"truck {i}");
            if (entry is null)
            {
                problems.Add($"{truck}: the entry is missing");
                continue;
            }

            // A missing design must not stop the report, so the name is then left blank, as in
            // "truck 3 ()".
            truck += $" ({entry.Design?.DisplayName})";
            // Arguments are evaluated before the call, whatever the earlier checks found, so each
            // condition has to guard against null itself.
            void Require(bool ok, string field, string what)
            {
                if (!ok)
                {
                    problems.Add($"{truck}: {field} {what}");
                }
            }

            if (entry.Design is { } d)
            {
                Require(!string.IsNullOrWhiteSpace(d.ModelName), "Design.ModelName", "is empty");
                // Add returns false for a name already seen, so the later of two equal names is
                // reported. Blank names skip the set, or a second blank one would also be called a
                // duplicate.
                Require(string.IsNullOrWhiteSpace(d.ModelName) || names.Add(d.ModelName), "Design.ModelName", $"'{d.ModelName}' is used by another truck");
                Require(!string.IsNullOrWhiteSpace(d.DisplayName), "Design.DisplayName", "is empty");
                Require(d.Length > 0f && d.Width > 0f && d.WheelRadius > 0f, "Design.Length/Width/WheelRadius", "must be positive");
                Require(d.AxleZ is { Length: >= 2 }, "Design.AxleZ", "needs at least two axles");
                Require(d.CabLength > 0f && d.CabHeight > 0f, "Design.CabLength/CabHeight", "must be positive");
            }
            else
            {
                problems.Add($"{truck}: Design is missing");
            }

            if (entry.Tuning is { } t)
            {
                Require(t.Mass > 0f, "Tuning.Mass", "must be positive");
                Require(t.MaxSpeedKmh > 0f, "Tuning.MaxSpeedKmh", "must be positive");
                Require(t.Engine is not null, "Tuning.Engine", "is missing");
                Require(t.GearRatios is { Length: >= 1 } && Array.TrueForAll(t.GearRatios, r => r > 0f), "Tuning.GearRatios", "needs at least one positive ratio");
                // A null array passes here because the line above has already reported it.
                Require(t.GearRatios is null || IsFalling(t.GearRatios), "Tuning.GearRatios", "must fall from first gear to top");
                Require(t.ReverseRatio > 0f, "Tuning.ReverseRatio", "must be positive");
                Require(t.AirDrag >= 0f, "Tuning.AirDrag", "must not be negative");
                Require(t.TowingMass >= 0f, "Tuning.TowingMass", "must not be negative");
                Require(t.BrakeForce > 0f, "Tuning.BrakeForce", "must be positive");
                // Zero is refused and 50 accepted, so Longhorn's lock just passes.
                Require(t.SteerAngle is > 0f and <= TruckTuning.MostLock, "Tuning.SteerAngle", "must be between 0 and 50 degrees");
                Require(t.Grip > 0f, "Tuning.Grip", "must be positive");
            }
            else
            {
                problems.Add($"{truck}: Tuning is missing");
            }

            // The price rules run even when Design or Tuning is missing.
            Require(entry.Cost >= 0, "Cost", "must not be negative");
            Require(entry.MinimumBalance >= entry.Cost, "MinimumBalance", "must be at least the cost");
            Require(entry.AdsToUnlock >= 0, "AdsToUnlock", "must not be negative");
        }

        return problems;
    }

    private static bool IsFalling(float[] ratios)
    {
        for (int i = 1; i < ratios.Length; i++)
        {
            // Equal neighbours fail too: 4.7, 2.8, 2.8 is not falling. Starting at 1 lets an empty
            // or single-gear array pass.
            if (ratios[i] >= ratios[i - 1])
            {
                return false;
            }
        }

        return true;
    }
}

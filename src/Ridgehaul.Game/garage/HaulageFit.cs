using System.Globalization;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Garage;

/// <summary>What the garage says about a truck and the haulage jobs: which it may take, and for the job chosen, whether it can.</summary>
public static class HaulageFit
{
    /// <summary>One line for truck <paramref name="truckIndex"/>: the chosen job's verdict in haulage mode, else how many jobs it takes; and whether it fits.</summary>
    public static (string Text, bool Fits) Line(int truckIndex)
    {
        IReadOnlyList<HaulageLevelData> jobs = HaulageCatalogue.Jobs;
        int chosen = Prefs.GetInt(StoredKeys.HaulageCurrentLevel);
        if (Prefs.GetInt(StoredKeys.HaulageMode) == 1 && chosen >= 1 && chosen <= jobs.Count)
        {
            HaulageLevelData job = jobs[chosen - 1];
            if (HaulageCatalogue.CanTake(job, truckIndex))
            {
                return (string.Create(CultureInfo.InvariantCulture, $"TAKES HAULAGE JOB {chosen}: {job.Cargo.ToUpperInvariant()}"), true);
            }

            int lent = HaulageCatalogue.FirstTruckFor(job);
            string lender = TruckTable.IsValidIndex(lent) ? TruckTable.Entry(lent).Design.DisplayName.ToUpperInvariant() : "TRACTOR";
            return (string.Create(CultureInfo.InvariantCulture, $"CANNOT TOW JOB {chosen}: THE DEPOT LENDS A {lender}"), false);
        }

        int count = HaulageCatalogue.JobsFor(truckIndex);
        float tonnes = Towing.MaxTrailerKg(truckIndex) / 1000f;
        return count == 0
            ? (string.Create(CultureInfo.InvariantCulture, $"HAULAGE: NO JOBS  ·  TOWS UP TO {tonnes:0.#} T"), false)
            : (string.Create(CultureInfo.InvariantCulture, $"HAULAGE: TAKES {count} OF {jobs.Count} JOBS  ·  TOWS UP TO {tonnes:0.#} T"), true);
    }
}

using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The haulage jobs on offer: every job file that passes its check, in file order, numbered
/// from 1 as the menus show them. Read once per Resources folder (the menu and the scene share it).
/// </summary>
public static class HaulageCatalogue
{
    static HaulageCatalogue() => Engine.AddResetStep(Forget);

    private static readonly object Gate = new();
    private static HaulageLevelData[]? jobs;
    private static string? jobsRoot;

    /// <summary>The jobs on offer; job n is entry n − 1.</summary>
    public static IReadOnlyList<HaulageLevelData> Jobs
    {
        get
        {
            lock (Gate)
            {
                if (jobs is null || jobsRoot != Resources.Root)
                {
                    jobs = Read();
                    jobsRoot = Resources.Root;
                }

                return jobs;
            }
        }
    }

    /// <summary>How many jobs are on offer.</summary>
    public static int Count => Jobs.Count;

    /// <summary>Forgets the jobs read so far.</summary>
    public static void Forget()
    {
        lock (Gate)
        {
            jobs = null;
        }
    }

    /// <summary>
    /// Whether truck <paramref name="truckIndex"/> may take <paramref name="job"/>: the job names it
    /// and the trailer's mass is within its towing limit.
    /// </summary>
    public static bool CanTake(HaulageLevelData job, int truckIndex) =>
        TruckTable.IsValidIndex(truckIndex)
        && Array.IndexOf(job.Trucks, TruckTable.Entry(truckIndex).Design.ModelName) >= 0
        && TrailerDesigns.Design(TrailerOf(job)).Mass <= Towing.MaxTrailerKg(truckIndex);

    /// <summary>The job's trailer (its file was checked to name one).</summary>
    public static TrailerKind TrailerOf(HaulageLevelData job) => Enum.TryParse(job.Trailer, out TrailerKind kind) ? kind : TrailerKind.BoxVan;

    /// <summary>The jobs truck <paramref name="truckIndex"/> may take, as job numbers.</summary>
    public static int JobsFor(int truckIndex)
    {
        int count = 0;
        foreach (HaulageLevelData job in Jobs)
        {
            count += CanTake(job, truckIndex) ? 1 : 0;
        }

        return count;
    }

    /// <summary>The first truck that may take the job, or −1.</summary>
    public static int FirstTruckFor(HaulageLevelData job)
    {
        for (int i = 0; i < TruckTable.Count; i++)
        {
            if (CanTake(job, i))
            {
                return i;
            }
        }

        return -1;
    }

    private static HaulageLevelData[] Read()
    {
        RoadMapData map = LevelLibrary.LoadRoadMap();
        var found = new List<HaulageLevelData>(LevelLibrary.HaulageFileCount);
        for (int file = 1; file <= LevelLibrary.HaulageFileCount; file++)
        {
            HaulageLevelData? job = LevelLibrary.LoadHaulage(LevelLibrary.HaulagePath(file),
                (data, check) => HaulageRules.Check(data, check, map, TruckTable.Names, Enum.GetNames<TrailerKind>(), GameManager.LevelReward));
            if (job is not null)
            {
                found.Add(job);
            }
        }

        return found.ToArray();
    }
}

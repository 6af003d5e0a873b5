/*
 * Checks how job files are loaded and how the garage describes a truck's fit. The loading test
 * points Resources.Root at a temporary folder holding one broken file between two good ones, then
 * reads the catalogue and the log. The root and the cached lists are static, so the caches are
 * forgotten after each change of root; otherwise jobs from the other folder would still be served.
 */
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Content;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>Haulage job files: a bad one is left out of the list with a line naming it and its field; the garage's word on each truck.</summary>
[Collection("Engine")]
public sealed class HaulageFilesTests
{
    /// <summary>
    /// The second value is either "old|new", a replacement made in the good job file, or, without a
    /// bar, the entire text of the broken file. The third is a fragment of the expected log line.
    /// Pay of exactly 250 tests the boundary: equal to a career level is still refused.
    /// </summary>
    public static TheoryData<string, string, string> BrokenJobs() => new()
    {
        { "not JSON", "{ \"name\": ", "cannot be read" },
        { "a trailer nobody has", "\"trailer\": \"BoxVan\"|\"trailer\": \"Caravan\"", "trailer is not a trailer the depots have ('Caravan')" },
        { "a truck that does not exist", "\"TruckModel_Tanker\"|\"TruckModel_Hovercraft\"", "trucks[1] names no truck ('TruckModel_Hovercraft')" },
        { "pay of a career level", "\"pay\": 300|\"pay\": 250", "pay must be more than a career level's 250 coins" },
        { "no dock", "\"dock\": { \"x\": 0, \"z\": -40, \"yaw\": 180 }|\"dock\": null", "dock is missing" },
        { "no hits allowed", "\"hits\": 4|\"hits\": 0", "hits must" },
        { "a dock off the yard", "\"dock\": { \"x\": 0, \"z\": -40|\"dock\": { \"x\": 0, \"z\": -400", "dock.z must be between" },
    };

    [Theory]
    [MemberData(nameof(BrokenJobs))]
    public void A_broken_job_file_is_left_out_and_named_with_its_field(string what, string edit, string expected)
    {
        // Read while the root still points at the real files.
        string good = File.ReadAllText(Path.Combine(Resources.Root, "Levels", "Haulage", "job-01.json"));
        string previous = Resources.Root;
        string folder = Directory.CreateTempSubdirectory("ridgehaul-jobs-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Levels", "Haulage"));
            string[] parts = edit.Split('|');
            string broken = parts.Length == 2 ? good.Replace(parts[0], parts[1], StringComparison.Ordinal) : edit;
            // Replace returns the text unchanged when it finds no match, so a reworded job-01
            // would turn the broken file into a good one; this stops the case with a clear
            // message.
            Assert.True(parts.Length != 2 || broken != good, $"{what}: the edit does not apply");
            File.WriteAllText(Path.Combine(folder, "Levels", "Haulage", "job-01.json"), good);
            File.WriteAllText(Path.Combine(folder, "Levels", "Haulage", "job-02.json"), broken);
            File.WriteAllText(Path.Combine(folder, "Levels", "Haulage", "job-03.json"), good);
            Resources.Root = folder;
            HaulageCatalogue.Forget();
            using LogCapture log = Log.Capture();

            // Three files less the broken one. The good file after it shows that loading carries
            // on past an error.
            Assert.Equal(2, HaulageCatalogue.Count);
            // One error line must hold both the file name and the reason.
            Assert.True(
                log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.Contains("job-02", StringComparison.Ordinal) && l.Text.Contains(expected, StringComparison.Ordinal)),
                $"{what}: no line names job-02 and '{expected}': {string.Join(" | ", log.Lines.Select(l => l.Text))}");
            Assert.DoesNotContain(log.Lines, l => l.Text.Contains("job-01", StringComparison.Ordinal) || l.Text.Contains("job-03", StringComparison.Ordinal));
        }
        finally
        {
            // The root goes back before the caches are dropped, so the next load reads the real
            // files.
            Resources.Root = previous;
            HaulageCatalogue.Forget();
            LevelLibrary.Forget();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Job 0 means none is chosen and gives the summary line; a positive number gives the verdict
    /// on that job. The 18 counts the real job files, so adding one changes the expected text.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "HAULAGE: NO JOBS  ·  TOWS UP TO 3.5 T", false)]
    [InlineData(2, 0, "HAULAGE: TAKES 18 OF 18 JOBS  ·  TOWS UP TO 40 T", true)]
    [InlineData(2, 4, "TAKES HAULAGE JOB 4: HEATING OIL", true)]
    [InlineData(1, 4, "CANNOT TOW JOB 4: THE DEPOT LENDS A LONGHORN", false)]
    public void The_garage_says_which_jobs_a_truck_takes(int truck, int chosenJob, string line, bool fits)
    {
        using var game = new GameTestFixture();
        HaulageCatalogue.Forget();
        Prefs.SetInt(StoredKeys.HaulageMode, chosenJob > 0 ? 1 : 0);
        Prefs.SetInt(StoredKeys.HaulageCurrentLevel, chosenJob);
        Assert.Equal((line, fits), HaulageFit.Line(truck));
    }
}

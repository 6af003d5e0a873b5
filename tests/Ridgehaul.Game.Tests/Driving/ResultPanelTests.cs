/*
 * Checks what a finished or failed run tells the player. The reason texts are tested directly
 * through LevelResult.Reasons; the panels are tested in a running parking session. Those tests let
 * the session run two frames, set the driver's state by hand, switch a panel on, and run one more
 * frame before reading its components. The session is reached through the shared
 * GameManager.instance, so it has to be started first.
 */
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Hud;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Tests.Driving;

/// <summary>The result panels say why: each star with its reason and the run's figure, the best time and whether it fell, what failed.</summary>
[Collection("Engine")]
public sealed class ResultPanelTests
{
    [Theory]
    // hits used, seconds, par, parked angle (NaN: a delivery), the three reasons
    [InlineData(0, 12f, 25f, float.NaN, "Finished", "No hits", "Under par 0:25 (yours 0:12)")]
    [InlineData(1, 38.4f, 25f, float.NaN, "Finished", "No hits (1 hit)", "Under par 0:25 (yours 0:38)")]
    [InlineData(3, 347f, 25f, float.NaN, "Finished", "No hits (3 hits)", "Under par 0:25 (yours 5:47)")]
    [InlineData(0, 20f, 25f, 4.2f, "Finished", "No hits", "Under par 0:25, square within 3° (yours 0:20, 4.2°)")]
    public void Each_star_names_its_rule_and_the_runs_own_figure(int hits, float seconds, float par, float angle, string finished, string noHits, string underPar)
    {
        // NaN stands for "no angle" in the rows and becomes null here. With an angle, as in the
        // 4.2° row, the third reason gains the square-within-3° rule and the run's own angle.
        float? parked = float.IsNaN(angle) ? null : angle;
        Assert.Equal([finished, noHits, underPar], LevelResult.Reasons(hits, seconds, par, parked));
    }

    [Fact]
    public void A_slow_run_with_a_hit_shows_which_stars_it_missed_and_that_the_best_time_stands()
    {
        using DrivingSession session = DrivingSession.Parking(level: 1, truck: 0);
        session.Game.Frames(2);
        GameManager manager = GameManager.instance!;
        playerControllerScript driver = manager.players[0].GetComponent<playerControllerScript>()!;
        // The stored best of 10 s is well under the 20 s par, so a run past par cannot beat it.
        Prefs.SetFloat(StoredKeys.ForTruck(StoredKeys.ParkingBestTimePrefix, 1), 10f);

        // a touch of gas starts the clock; then the truck stands well past par
        VehicleInput.SetTouchThrottle(1f);
        session.Game.Frames(60);
        VehicleInput.SetTouchThrottle(0f);
        VehicleInput.SetTouchBrake(1f);
        // 1440 frames are 24 s at 60 a second, which takes the clock past par; the check below
        // accepts 20 to 29 s.
        session.Game.Frames(60 * 24);
        VehicleInput.SetTouchBrake(0f);
        // The field counts hits left, not hits taken: one below the budget reads as "1 hit".
        driver.hits = playerControllerScript.HitBudget(1) - 1;
        manager.completePanel!.SetActive(true);
        session.Game.Frames(1);

        var result = manager.completePanel.GetComponent<LevelResult>()!;
        Assert.Equal("Finished", result.reasons[0].Value);
        Assert.Equal("No hits (1 hit)", result.reasons[1].Value);
        Assert.StartsWith("Under par 0:20, square within 3° (yours 0:2", result.reasons[2].Value);
        // Star 0 is earned by finishing, so its colour is the reference for an earned star.
        Assert.Equal([true, false, false], result.reasonStars.Select(s => s.Color == result.stars[0].Color).ToArray());
        Assert.StartsWith("BEST 0:10.0", result.bestText!.Value);
        Assert.EndsWith("not beaten this time", result.bestText.Value);

        // the badge has its own row, clear of the stars, their reasons and the time
        Rect badge = Find(manager, "CompanyName");
        foreach (string other in new[] { "Star0", "Reason0", "TimeText", "Line" })
        {
            Assert.False(HudAreas.Overlap(badge, Find(manager, other)), $"the company name overlaps {other}");
        }
    }

    [Fact]
    public void The_fail_panel_says_how_many_hits_ended_the_run()
    {
        using DrivingSession session = DrivingSession.Parking(level: 1, truck: 0);
        session.Game.Frames(2);
        GameManager manager = GameManager.instance!;
        // No hits left means the whole budget is spent, which the panel words as 4 hits.
        manager.players[0].GetComponent<playerControllerScript>()!.hits = 0;
        manager.failPanel!.SetActive(true);
        session.Game.Frames(1);

        Text line = manager.failPanel.Transform.Find("Card")!.Find("Line")!.GameObject.GetComponent<Text>()!;
        Assert.StartsWith("4 hits", line.Value);
    }

    private static Rect Find(GameManager manager, string name) =>
        manager.completePanel!.Transform.Find("Card")!.Find(name)!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
}

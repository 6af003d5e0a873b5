using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// On the level-complete panel: when it shows, rates the run (<see cref="LevelRating"/>),
/// keeps the level's best stars and best time, and shows the stars with why each was won or
/// missed, the time, and the best time with whether this run beat it.
/// </summary>
public sealed class LevelResult : Component
{
    private static readonly Color StarOn = UiPalette.Amber;
    private static readonly Color StarOff = Color.FromHex("#3A4360");

    /// <summary>The level's clock.</summary>
    public LevelTimer? timer;

    /// <summary>Knows which truck was driven, for the hits it took.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>Whether this is the parking scene (else career).</summary>
    public bool parking;

    /// <summary>Whether this is the haulage scene (its own keys and hit budgets).</summary>
    public bool haulage;

    /// <summary>In haulage, the hits job n allows at entry n − 1.</summary>
    public int[] hitBudgets = [];

    /// <summary>Par time of level n at entry n − 1, seconds.</summary>
    public float[] parTimes = [];

    /// <summary>The three stars, left to right.</summary>
    public Image[] stars = [];

    /// <summary>Each star's reason and the run's figure, one row a star, with a small star of its own.</summary>
    public Text[] reasons = [];

    public Image[] reasonStars = [];

    /// <summary>This run's time.</summary>
    public Text? timeText;

    /// <summary>The best time, or that this run set it.</summary>
    public Text? bestText;

    /// <summary>Adds the stars, their reasons and the times to the complete panel, making room above its buttons.</summary>
    public static LevelResult Build(GameObject completePanel, LevelTimer timer, ActiveTruckTracker trucks, bool parking, float[] parTimes)
    {
        Transform card = completePanel.Transform.Find("Card")!;
        card.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(900, 900);
        Move(card, "Accent", 440);
        Move(card, "Heading", 350);
        Move(card, "Line", 272);
        // the company's own row, under the reward
        Move(card, "CompanyPlate", 204);
        Move(card, "CompanyEmblem", 204);
        Move(card, "CompanyName", 204);
        for (int i = 0; i < card.ChildCount; i++)
        {
            if (card.GetChild(i).GameObject.GetComponent<Button>() is not null)
            {
                Move(card, card.GetChild(i).GameObject.Name, -360);
            }
        }

        Transform hud = completePanel.Transform.Parent!;
        HudLayers.BelowPanels(LevelClock.Build(hud, timer, parking, parTimes).GameObject, hud.Find("PausePanel")?.GameObject ?? completePanel);
        var result = completePanel.AddComponent<LevelResult>();
        result.timer = timer;
        result.trucks = trucks;
        result.parking = parking;
        result.parTimes = parTimes;
        result.stars = new Image[3];
        result.reasons = new Text[3];
        result.reasonStars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            result.stars[i] = UiFactory.Icon(card, $"Star{i}", "Icons/Star", new Vector2(-130 + i * 130, 100 + (i == 1 ? 14 : 0)), new Vector2(110, 110), StarOff);
            float y = 10 - i * 50;
            result.reasonStars[i] = UiFactory.Icon(card, $"ReasonStar{i}", "Icons/Star", new Vector2(-340, y), new Vector2(36, 36), StarOff);
            result.reasons[i] = UiFactory.Label(card, $"Reason{i}", string.Empty, new Vector2(30, y), new Vector2(700, 44), 30, UiPalette.TextLight, TextAlignment.Left, bold: true);
        }

        result.timeText = UiFactory.Label(card, "TimeText", "TIME", new Vector2(0, -170), new Vector2(820, 50), 36, UiPalette.TextLight, bold: true);
        result.bestText = UiFactory.Label(card, "BestText", "BEST", new Vector2(0, -225), new Vector2(820, 44), 30, UiPalette.TextMuted);
        return result;
    }

    /// <summary>
    /// Why each star was won or missed, with the run's own figure: "Finished", "No hits (1 hit)",
    /// "Under par 0:25 (yours 0:38)"; a parking job's time star also asks for a square finish.
    /// </summary>
    public static string[] Reasons(int hitsUsed, float seconds, float par, float? parkedAngle) =>
    [
        "Finished",
        hitsUsed <= 0 ? "No hits" : $"No hits ({hitsUsed} {(hitsUsed == 1 ? "hit" : "hits")})",
        parkedAngle is float angle
            ? string.Create(CultureInfo.InvariantCulture, $"Under par {LevelClock.Short(par)}, square within {LevelRating.SquareAngle:0}° (yours {LevelClock.Short(seconds)}, {angle:0.0}°)")
            : $"Under par {LevelClock.Short(par)} (yours {LevelClock.Short(seconds)})",
    ];

    /// <summary>"1:05.3" for 65.3 seconds.</summary>
    public static string Clock(float seconds)
    {
        // Rounding to whole tenths before splitting lets the carry reach the minutes: 59.96 s
        // becomes 600 tenths and reads 1:00.0, not 0:60.0. Negative times count as zero.
        int tenths = (int)MathF.Round(MathF.Max(0f, seconds) * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    protected override void OnEnable()
    {
        GameManager? manager = GameManager.Live;
        if (manager is null || timer is null)
        {
            Log.Warning("LevelResult: no level controller or clock; the run is not rated.");
            return;
        }

        int level = haulage ? manager.haulageLevelNum : parking ? manager.parkingLevelNum : manager.careerLevelNum;
        if (level < 1 || level > parTimes.Length)
        {
            Log.Warning($"LevelResult: level {level} has no par time; the run is not rated.");
            return;
        }

        int budget = haulage && level <= hitBudgets.Length ? hitBudgets[level - 1] : playerControllerScript.HitBudget(Prefs.GetInt(StoredKeys.ParkingCurrentLevel));
        int hitsUsed = budget - (trucks?.Driver?.hits ?? budget);
        float seconds = timer.Seconds;
        float par = parTimes[level - 1];
        float? angle = parking ? ParkingBay.Current?.ParkedAngle : null;
        int rated = LevelRating.Stars(hitsUsed, seconds, par, angle);

        string starsKey = StoredKeys.ForTruck(haulage ? StoredKeys.HaulageStarsPrefix : parking ? StoredKeys.ParkingStarsPrefix : StoredKeys.CareerStarsPrefix, level);
        string bestKey = StoredKeys.ForTruck(haulage ? StoredKeys.HaulageBestTimePrefix : parking ? StoredKeys.ParkingBestTimePrefix : StoredKeys.CareerBestTimePrefix, level);
        if (rated > Prefs.GetInt(starsKey))
        {
            Prefs.SetInt(starsKey, rated);
        }

        float best = Prefs.GetFloat(bestKey);
        bool newBest = IsNewBest(best, seconds);
        if (newBest)
        {
            Prefs.SetFloat(bestKey, seconds);
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level rated: {rated} stars, {seconds:0.0} s against par {par:0} s, {hitsUsed} hits{(angle is float a ? $", parked {a:0.0}° off" : string.Empty)}."));
        // which stars were won: the first always, then no hits and the time, each on its own
        bool[] won = [true, hitsUsed <= 0, LevelRating.TimeStar(seconds, par, angle)];
        string[] why = Reasons(hitsUsed, seconds, par, angle);
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < rated ? StarOn : StarOff;
        }

        for (int i = 0; i < reasons.Length; i++)
        {
            reasons[i].Value = why[i];
            reasons[i].Color = won[i] ? UiPalette.TextLight : UiPalette.TextMuted;
            reasonStars[i].Color = won[i] ? StarOn : StarOff;
        }

        if (timeText is not null)
        {
            timeText.Value = $"TIME {Clock(seconds)}   ·   PAR {Clock(par)}";
        }

        if (bestText is not null)
        {
            bestText.Value = best <= 0f ? "FIRST TIME: BEST TIME SET"
                : newBest ? $"NEW BEST TIME! (was {Clock(best)})" : $"BEST {Clock(best)}: not beaten this time";
        }
    }

    /// <summary>The shortest best time taken as real; a stored one below it (or not a number) counts as none.</summary>
    public const float MinBestSeconds = 0.5f;

    /// <summary>Whether a run of <paramref name="seconds"/> beats the stored best; a stored time no run could make (NaN, infinite, a few microseconds) would never be beaten, so it counts as none.</summary>
    public static bool IsNewBest(float storedBest, float seconds) =>
        !(float.IsFinite(storedBest) && storedBest >= MinBestSeconds) || seconds < storedBest;

    private static void Move(Transform card, string child, float y)
    {
        if (card.Find(child)?.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        }
    }
}

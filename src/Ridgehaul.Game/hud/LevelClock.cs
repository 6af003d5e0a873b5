using System.Globalization;
using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>The level's clock and its par under the hits left, so the time star is in view while driving.</summary>
public sealed class LevelClock : Component
{
    /// <summary>Whole seconds shown as "m:ss", made once so the clock allocates nothing as it runs.</summary>
    private static readonly string[] Clocks = [.. Enumerable.Range(0, 600).Select(s => string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}"))];

    /// <summary>The level's clock.</summary>
    public LevelTimer? timer;

    /// <summary>Par time of level n at entry n − 1, seconds.</summary>
    public float[] parTimes = [];

    /// <summary>Whether this is the parking scene (else career).</summary>
    public bool parking;

    public Text? timeText;

    public Text? parText;

    private int shownSeconds = -1;
    private int shownLevel = -1;

    /// <summary>"m:ss" for whole seconds, past 9:59 held there.</summary>
    public static string Short(float seconds) => Clocks[Math.Clamp((int)seconds, 0, Clocks.Length - 1)];

    /// <summary>Adds the clock card to the HUD canvas <paramref name="root"/>, under the hits card.</summary>
    public static LevelClock Build(Transform root, LevelTimer timer, bool parking, float[] parTimes)
    {
        Image card = UiFactory.Panel(root, "ClockCard", new Vector2(320, -216), new Vector2(300, 56), Color.FromHex("#141A33B8"), 16f, new Vector2(0f, 1f));
        card.RaycastTarget = false;
        var clock = card.GameObject.AddComponent<LevelClock>();
        clock.timer = timer;
        clock.parking = parking;
        clock.parTimes = parTimes;
        clock.timeText = UiFactory.Label(card.Transform, "ClockTime", Clocks[0], new Vector2(-80, 0), new Vector2(120, 40), 28, UiPalette.TextLight, bold: true);
        clock.parText = UiFactory.Label(card.Transform, "ClockPar", string.Empty, new Vector2(60, 0), new Vector2(160, 40), 24, UiPalette.TextMuted, bold: true);
        return clock;
    }

    protected override void Update()
    {
        if (timer is null)
        {
            return;
        }

        int seconds = (int)timer.Seconds;
        if (seconds != shownSeconds && timeText is not null)
        {
            shownSeconds = seconds;
            timeText.Value = Short(seconds);
        }

        int level = GameManager.Live is { } manager ? (parking ? manager.parkingLevelNum : manager.careerLevelNum) : 0;
        if (level != shownLevel && parText is not null)
        {
            shownLevel = level;
            parText.Value = level >= 1 && level <= parTimes.Length ? "PAR " + Short(parTimes[level - 1]) : string.Empty;
        }
    }
}

using System.Globalization;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Options;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// Keeps the HUD's read-outs current: speed, gear, engine and the hits still allowed. Texts
/// change only when their value does, and come from tables built once, so a frame allocates nothing.
/// </summary>
public sealed class DrivingHudStatus : Component
{
    private const int FastestShown = 199;
    private const int MostHitsShown = 9;

    private static readonly string[] Speeds = BuildTable(FastestShown + 1, static i => i.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] HitTexts = BuildTable(MostHitsShown + 1, static i => "HITS LEFT " + i.ToString(CultureInfo.InvariantCulture));

    /// <summary>Which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>Speed in the chosen units.</summary>
    public Text? speedText;

    /// <summary>D, N or R.</summary>
    public Text? gearText;

    /// <summary>The gear letter in the speedometer, for when the on-screen GEAR button is away.</summary>
    public Text? gearReadout;

    /// <summary>The engine button's caption.</summary>
    public Text? engineText;

    /// <summary>Green when the engine runs, red when not.</summary>
    public Image? engineLamp;

    /// <summary>Hits still allowed.</summary>
    public Text? hitsText;

    /// <summary>One dot per hit still allowed.</summary>
    public Image[] hitPips = [];

    /// <summary>Lamp colour with the engine running.</summary>
    public Color lampOn = new(0.3f, 0.85f, 0.4f);

    /// <summary>Lamp colour with the engine off.</summary>
    public Color lampOff = new(0.85f, 0.25f, 0.2f);

    private int shownSpeed = -1;
    private Gear? shownGear;
    private bool? shownEngine;
    private int shownHits = int.MinValue;

    protected override void Update()
    {
        if (trucks?.Vehicle is not { } vehicle)
        {
            return;
        }

        int speed = Math.Clamp((int)MathF.Round(PlayerSettings.InUnits(vehicle.SpeedKmh)), 0, FastestShown);
        if (speed != shownSpeed && speedText is not null)
        {
            shownSpeed = speed;
            speedText.Value = Speeds[speed];
        }

        if (vehicle.Gear != shownGear)
        {
            shownGear = vehicle.Gear;
            string letter = vehicle.Gear switch
            {
                Gear.Drive => "D",
                Gear.Reverse => "R",
                _ => "N",
            };
            if (gearText is not null)
            {
                gearText.Value = letter;
            }

            if (gearReadout is not null)
            {
                gearReadout.Value = letter;
            }
        }

        if (vehicle.EngineRunning != shownEngine)
        {
            shownEngine = vehicle.EngineRunning;
            if (engineText is not null)
            {
                engineText.Value = vehicle.EngineRunning ? "ENGINE ON" : "ENGINE OFF";
            }

            if (engineLamp is not null)
            {
                engineLamp.Color = vehicle.EngineRunning ? lampOn : lampOff;
            }
        }

        int hits = trucks.Driver?.hits ?? 0;
        if (hits != shownHits)
        {
            shownHits = hits;
            if (hitsText is not null)
            {
                hitsText.Value = HitTexts[Math.Clamp(hits, 0, MostHitsShown)];
            }

            for (int i = 0; i < hitPips.Length; i++)
            {
                hitPips[i].Enabled = i < hits;
            }
        }
    }

    private static string[] BuildTable(int count, Func<int, string> text)
    {
        var table = new string[count];
        for (int i = 0; i < count; i++)
        {
            table[i] = text(i);
        }

        return table;
    }
}

using System.Globalization;
using Ridgehaul.Game.Driving;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// While the truck is in the target bay, shows how far off it stands: the heading error and
/// the worst corner, and "HOLD STILL" once it stands right; then the "PARKED!" banner until
/// the complete panel. Texts come from tables built once and
/// change only when their value does, so a frame allocates nothing.
/// </summary>
public sealed class ParkingReadout : Component
{
    private const int AngleSteps = 361;
    private const int CornerSteps = 100;

    private static readonly string[] Angles = Table(AngleSteps, static i => "ANGLE " + (i * 0.5f).ToString("0.0", CultureInfo.InvariantCulture) + "°");
    private static readonly string[] CornersOut = Table(CornerSteps, static i => "CORNER " + (i * 0.1f).ToString("0.0", CultureInfo.InvariantCulture) + " m OUT");
    private static readonly string[] CornersIn = Table(CornerSteps, static i => "CORNERS IN · " + (i * 0.1f).ToString("0.0", CultureInfo.InvariantCulture) + " m SPARE");

    /// <summary>The card switched on while the truck is in the bay.</summary>
    public GameObject? card;

    /// <summary>Heading error.</summary>
    public Text? angleText;

    /// <summary>The worst corner, out of the lines or spare inside them.</summary>
    public Text? cornerText;

    /// <summary>What is still wanted, or that the truck is parked.</summary>
    public Text? stateText;

    /// <summary>"PARKED!", shown from the moment the bay takes the truck until the complete panel.</summary>
    public GameObject? banner;

    /// <summary>The level-complete panel; the read-out and banner give way to it.</summary>
    public GameObject? completePanel;

    private int shownAngle = -1;
    private int shownCorner = int.MinValue;
    private int shownState = -1;

    protected override void Update()
    {
        ParkingBay? bay = ParkingBay.Current;
        bool over = completePanel is { ActiveSelf: true };
        // once parked the banner says so; the read-out makes way for it
        bool show = bay is not null && bay.TruckInBay && !bay.Completed && !over;
        if (card is not null && card.ActiveSelf != show)
        {
            card.SetActive(show);
        }

        bool parked = bay is { Completed: true } && !over;
        if (banner is not null && banner.ActiveSelf != parked)
        {
            banner.SetActive(parked);
        }

        if (!show)
        {
            return;
        }

        int angle = Math.Clamp((int)MathF.Round(bay!.AngleError * 2f), 0, AngleSteps - 1);
        if (angle != shownAngle && angleText is not null)
        {
            shownAngle = angle;
            angleText.Value = Angles[angle];
            angleText.Color = bay.AngleError <= ParkingBay.MaxAngle ? UiColors.Good : UiColors.Bad;
        }

        // tenths of a metre, positive outside the lines
        int corner = Math.Clamp((int)MathF.Ceiling(bay.WorstCorner * 10f), -(CornerSteps - 1), CornerSteps - 1);
        if (corner != shownCorner && cornerText is not null)
        {
            shownCorner = corner;
            cornerText.Value = corner > 0 ? CornersOut[corner] : CornersIn[-corner];
            cornerText.Color = corner > 0 ? UiColors.Bad : UiColors.Good;
        }

        int state = bay.Parked ? 1 : 0;
        if (state != shownState && stateText is not null)
        {
            shownState = state;
            stateText.Value = state == 1 ? "HOLD STILL…" : "LINE UP AND STOP";
        }
    }

    private static string[] Table(int count, Func<int, string> text)
    {
        var table = new string[count];
        for (int i = 0; i < count; i++)
        {
            table[i] = text(i);
        }

        return table;
    }
}

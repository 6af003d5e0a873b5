/*
 * Each frame, Update polls the current job and dock bay and turns them into a mode: 0 hides the
 * card, 1 shows coupling, 2 shows docking. ShowCoupling and ShowDock then round the measurements
 * to table indexes and pass them to ShowLine and ShowTitle, which remember what is on screen. Both
 * modes write to the same title, distance and angle texts, so that memory is cleared whenever the
 * mode changes.
 */
using System.Globalization;
using Ridgehaul.Game.Driving;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>
/// Shows how the rig stands while it matters: the distance and angle to the kingpin while backing
/// under the trailer, the gap to the bank and the angles while backing into the dock; the job's
/// notes ("Coupled"); and what the couple button would do. Texts come from tables made once, so
/// a running read-out allocates nothing.
/// </summary>
public sealed class HaulageReadout : Component
{
    /// <summary>
    /// Steps of 0.05 m from 0 to 15.00 m; anything farther reads as 15.00.
    /// </summary>
    private const int DistanceSteps = 301;
    /// <summary>
    /// Whole degrees from 0 to 180, both ends included.
    /// </summary>
    private const int AngleSteps = 181;

    private static readonly string[] Kingpin = Table(DistanceSteps, static i => "KINGPIN " + (i * 0.05f).ToString("0.00", CultureInfo.InvariantCulture) + " m");
    private static readonly string[] Bank = Table(DistanceSteps, static i => "BANK " + (i * 0.05f).ToString("0.00", CultureInfo.InvariantCulture) + " m");
    private static readonly string[] CoupleAngles = Table(AngleSteps, static i => "ANGLE " + i.ToString(CultureInfo.InvariantCulture) + "°");
    private static readonly string[] Square = Table(AngleSteps, static i => "SQUARE " + i.ToString(CultureInfo.InvariantCulture) + "°");
    private static readonly string[] Trailer = Table(AngleSteps, static i => "TRUCK TO TRAILER " + i.ToString(CultureInfo.InvariantCulture) + "°");

    public GameObject? card;
    public Text? titleText;
    public Text? distanceText;
    public Text? angleText;
    public Text? articulationText;
    public GameObject? note;
    public Text? noteText;
    public GameObject? coupleButton;
    public Text? coupleCaption;
    public GameObject? completePanel;

    /// <summary>
    /// The last step written to each text; -1 matches no table index, so the next write goes
    /// through.
    /// </summary>
    private int shownDistance = -1;
    private int shownAngle = -1;
    private int shownArticulation = -1;
    private int shownTitle = -1;
    private int shownMode = -1;
    private string? shownNote;

    protected override void Update()
    {
        HaulageJob? job = HaulageJob.Current;
        // Also covers a missing job, which is what lets the lines below use job! whenever this is
        // false.
        bool over = completePanel is { ActiveSelf: true } || job is null;
        int mode = over ? 0 : job!.Stage == HaulageStage.Couple && job.CoupleDistance < 20f ? 1
            : job.Stage == HaulageStage.Haul && DockBay.Current is { Near: true } ? 2 : 0;
        if (card is not null && card.ActiveSelf != (mode != 0))
        {
            card.SetActive(mode != 0);
        }

        // A null note hides the panel, as does the complete panel being open.
        string? text = over ? null : job!.Note;
        if (note is not null && note.ActiveSelf != (text is not null))
        {
            note.SetActive(text is not null);
        }

        // Compared by reference, so the upper-case copy is made once per note string and not every
        // frame.
        if (text is not null && !ReferenceEquals(text, shownNote) && noteText is not null)
        {
            shownNote = text;
            noteText.Value = text.ToUpperInvariant();
        }

        bool buttonShown = !over && job!.Stage is HaulageStage.Couple or HaulageStage.Docked;
        if (coupleButton is not null && coupleButton.ActiveSelf != buttonShown)
        {
            coupleButton.SetActive(buttonShown);
            if (coupleCaption is not null)
            {
                // The caption is set only as the button appears or disappears, so Couple and
                // Docked need a hidden spell between them, such as Haul, for it to change.
                coupleCaption.Value = job?.Stage == HaulageStage.Docked ? "UNCOUPLE (J)" : "COUPLE (J)";
            }
        }

        if (mode != shownMode)
        {
            shownMode = mode;
            // Without this, step 40 in both modes would count as already shown, and "KINGPIN 2.00
            // m" would stay up at the dock.
            shownDistance = shownAngle = shownArticulation = shownTitle = -1;
            // Only docking has a third line, the angle between truck and trailer.
            articulationText?.GameObject.SetActive(mode == 2);
        }

        if (mode == 1)
        {
            ShowCoupling(job!);
        }
        else if (mode == 2)
        {
            ShowDock(DockBay.Current!);
        }
    }

    private void ShowCoupling(HaulageJob job)
    {
        // Twenty steps to the metre: 3.12 m gives 62.4, rounds to 62 and reads "3.10 m".
        int distance = Math.Clamp((int)MathF.Round(job.CoupleDistance * 20f), 0, DistanceSteps - 1);
        int angle = Math.Clamp((int)MathF.Round(job.CoupleAngle), 0, AngleSteps - 1);
        ShowLine(distanceText, ref shownDistance, distance, Kingpin[distance], job.CoupleDistance <= HaulageJob.MaxCoupleDistance);
        // Titles 2 and 3 belong to coupling, 0 and 1 to docking, so no number stands for two
        // texts.
        ShowTitle(job.CanCouple ? 3 : 2, job.CanCouple ? "PRESS J TO COUPLE" : "BACK UNDER THE TRAILER");
        ShowLine(angleText, ref shownAngle, angle, CoupleAngles[angle], job.CoupleAngle <= HaulageJob.MaxCoupleAngle);
    }

    private void ShowDock(DockBay dock)
    {
        // A negative gap reads as 0.00 m, though the colour test below uses the raw value.
        int distance = Math.Clamp((int)MathF.Round(MathF.Max(0f, dock.Gap) * 20f), 0, DistanceSteps - 1);
        int square = Math.Clamp((int)MathF.Round(dock.AngleError), 0, AngleSteps - 1);
        // The side the trailer swings to is dropped: -12.4° reads as 12°.
        int trailer = Math.Clamp((int)MathF.Round(MathF.Abs(dock.Articulation)), 0, AngleSteps - 1);
        ShowLine(distanceText, ref shownDistance, distance, Bank[distance], dock.Gap <= DockBay.MaxGap);
        ShowTitle(dock.Docked ? 1 : 0, dock.Docked ? "HOLD STILL…" : "BACK INTO THE DOCK");
        ShowLine(angleText, ref shownAngle, square, Square[square], dock.AngleError <= DockBay.MaxAngle);
        ShowLine(articulationText, ref shownArticulation, trailer, Trailer[trailer], MathF.Abs(dock.Articulation) < DockBay.MaxArticulation);
    }

    // a line is rewritten only when its rounded figure changes, so a steady frame sets no text
    private static void ShowLine(Text? text, ref int shown, int step, string value, bool good)
    {
        // A missing text returns before the step is stored, so a text assigned later still gets
        // its first value.
        if (step == shown || text is null)
        {
            return;
        }

        shown = step;
        text.Value = value;
        text.Color = good ? UiColors.Good : UiColors.Bad;
    }

    private void ShowTitle(int state, string value)
    {
        // Compares the state number in place of the string, so callers must give each title its
        // own number.
        if (state != shownTitle && titleText is not null)
        {
            shownTitle = state;
            titleText.Value = value;
        }
    }

    /// <summary>
    /// Entry i holds the text for step i, so callers clamp their step to count - 1 before indexing.
    /// </summary>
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

using System.Numerics;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Notices;

/// <summary>
/// A slim banner at the top of the window, over every scene, that says when progress cannot
/// be saved: each new cause the store reports shows for <see cref="ShowSeconds"/>, and while
/// the game plays on memory alone the banner stays. A file the game refused to write (a link
/// in the data folder) shows the same way. It never takes a click.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    /// <summary>What every notice starts with.</summary>
    public const string Prefix = "Progress cannot be saved: ";

    /// <summary>What a notice about another file the game would not write starts with.</summary>
    public const string NotWrittenPrefix = "Not written: ";

    /// <summary>Real seconds a notice stays on screen (paused or not).</summary>
    public const float ShowSeconds = 8f;

    /// <summary>Drawn above every scene canvas, tutorial and dialogs included.</summary>
    public const int SortingOrder = 100;

    /// <summary>The banner's backing, shown while there is something to say.</summary>
    public GameObject? banner;

    /// <summary>The banner's text.</summary>
    public Text? message;

    private int shownReports;
    private int shownFileReports;
    private float secondsLeft;

    /// <summary>Builds the banner in a canvas of its own that outlives scene loads.</summary>
    public static SaveProblemNotice Create()
    {
        GameObject canvas = UiFactory.Canvas("SaveProblemCanvas", SortingOrder);
        Image back = UiFactory.Panel(canvas.Transform, "SaveProblemBanner", new Vector2(0f, -12f), new Vector2(1400f, 76f), UiPalette.Danger.WithAlpha(0.9f), 14f, new Vector2(0.5f, 1f));
        back.RectTransform.Pivot = new Vector2(0.5f, 1f);
        back.RaycastTarget = false;
        Text text = UiFactory.Label(back.Transform, "SaveProblemText", string.Empty, Vector2.Zero, new Vector2(1370f, 70f), 22f, UiPalette.TextLight, bold: true);
        back.GameObject.SetActive(false);

        var notice = canvas.AddComponent<SaveProblemNotice>();
        notice.banner = back.GameObject;
        notice.message = text;
        GameObject.DontDestroyOnLoad(canvas);
        return notice;
    }

    protected override void Update()
    {
        if (!Prefs.IsOpen || banner is null)
        {
            return;
        }

        SettingsStore store = Prefs.Store;
        if (store.ProblemReports != shownReports)
        {
            shownReports = store.ProblemReports;
            if (message is not null)
            {
                message.Value = Prefix + store.Problem;
            }

            secondsLeft = ShowSeconds;
            banner.SetActive(true);
        }
        else if (FileProblems.Reports != shownFileReports)
        {
            shownFileReports = FileProblems.Reports;
            if (message is not null)
            {
                message.Value = NotWrittenPrefix + FileProblems.Latest;
            }

            secondsLeft = ShowSeconds;
            banner.SetActive(true);
        }

        if (!banner.ActiveSelf)
        {
            return;
        }

        secondsLeft -= Time.UnscaledDeltaTime;
        if (secondsLeft <= 0f && store.IsPersistent)
        {
            banner.SetActive(false);
        }
    }
}

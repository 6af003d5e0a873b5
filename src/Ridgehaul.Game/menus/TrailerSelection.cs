using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Menus;

/// <summary>The trailer screen, the last step before the loading screen opens the driving scene of the chosen mode.</summary>
public sealed class TrailerSelection : Component
{
    /// <summary>The trailer choice panel.</summary>
    public GameObject? trailerPanel;

    /// <summary>The loading screen (carries the <see cref="LoadingPanel"/>).</summary>
    public GameObject? loadingPanel;

    /// <summary>The first tutorial hint of the trailer screen.</summary>
    public GameObject? TutorialPanel;

    /// <summary>The second tutorial hint, shown once a trailer was picked.</summary>
    public GameObject? TutorialPanel2;

    /// <summary>The line under the heading that says whether the pick is hitched in this mode.</summary>
    public Text? modeNote;

    /// <summary>What the note says in free driving, where the pick is hitched.</summary>
    public const string FreeNote = "Your pick is hitched behind your truck for free driving.";

    /// <summary>What the note says in parking and career mode, which are driven solo.</summary>
    public const string SoloNote = "Parking and career levels are driven solo: your trailer is hitched in free driving.";

    protected override void OnEnable()
    {
        TutorialHints.ShowTutorialHint(TutorialPanel, this, nameof(TutorialPanel));

        if (modeNote is not null)
        {
            bool solo = Prefs.GetInt(StoredKeys.ParkingMode) == 1 || Prefs.GetInt(StoredKeys.CareerMode) == 1;
            modeNote.text = solo ? SoloNote : FreeNote;
        }
    }

    /// <summary>Moves the tutorial on to its second hint after a trailer was picked.</summary>
    public void OnTrailerSelection()
    {
        if (Tutorial.IsRunning)
        {
            SceneFields.SetActive(TutorialPanel, false, this, nameof(TutorialPanel));
            SceneFields.SetActive(TutorialPanel2, true, this, nameof(TutorialPanel2));
        }
        else
        {
            SceneFields.SetActive(TutorialPanel2, false, this, nameof(TutorialPanel2));
        }
    }

    /// <summary>Hands off to the loading screen: parking levels, career levels (wins if both flags are set) or free driving.</summary>
    public void SelectTrailer()
    {
        SceneFields.SetActive(trailerPanel, false, this, nameof(trailerPanel));
        SceneFields.SetActive(loadingPanel, true, this, nameof(loadingPanel));

        bool parking = Prefs.GetInt(StoredKeys.ParkingMode) == 1;
        bool career = Prefs.GetInt(StoredKeys.CareerMode) == 1;
        bool haulage = Prefs.GetInt(StoredKeys.HaulageMode) == 1;
        if (haulage && !parking && !career)
        {
            LoadingPanel.SceneLevel = SceneIndex.Haulage;
            return;
        }

        if (parking)
        {
            LoadingPanel.SceneLevel = SceneIndex.Parking;
        }

        if (career)
        {
            LoadingPanel.SceneLevel = SceneIndex.Career;
        }

        if (!parking && !career)
        {
            // free mode (or no mode stored at all): the free-driving map, never a stale index
            if (Prefs.GetInt(StoredKeys.FreeMode) != 1)
            {
                Log.Warning("Trailer chosen with no mode stored; opening free driving.");
            }

            LoadingPanel.SceneLevel = SceneIndex.FreeDrive;
        }

        AdsController.Instance.ShowAdmobInterstitial();
    }
}

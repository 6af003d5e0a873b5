using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Menus;

/// <summary>
/// The level screen: shows the button group of the chosen mode, lifts the lock markers of the
/// unlocked levels once per menu load, and stores the level a button passes.
/// </summary>
public sealed class LevelSelectionScript : Component
{
    /// <summary>The career-mode level buttons.</summary>
    public GameObject? careerLevelButtons;

    /// <summary>The parking-mode level buttons.</summary>
    public GameObject? parkingLevelButtons;

    /// <summary>The haulage jobs' tiles.</summary>
    public GameObject? haulageLevelButtons;

    /// <summary>Lock markers of haulage jobs 1 to n (the first has none).</summary>
    public GameObject?[] LevelToUnlockHaulage = [];

    /// <summary>Lock markers of the parking levels in level order (entry 0 is level 1); empty entries are levels without one.</summary>
    public GameObject?[] LevelToUnlockParking = [];

    /// <summary>Lock markers of the career levels in level order.</summary>
    public GameObject?[] LevelToUnlockCareer = [];

    /// <summary>The tutorial hint of the level screen.</summary>
    public GameObject? TutorialPanel;

    /// <summary>The highest unlocked parking level read at start (0 when none is stored).</summary>
    public int parkingLevelIndex;

    /// <summary>The highest unlocked career level read at start (0 when none is stored).</summary>
    public int careerLevelIndex;

    protected override void OnEnable()
    {
        // free mode drives the parking levels' group too
        bool career = Prefs.GetInt(StoredKeys.CareerMode) == 1;
        bool haulage = !career && Prefs.GetInt(StoredKeys.HaulageMode) == 1 && haulageLevelButtons is not null;
        SceneFields.SetActive(careerLevelButtons, career, this, nameof(careerLevelButtons));
        SceneFields.SetActive(parkingLevelButtons, !career && !haulage, this, nameof(parkingLevelButtons));
        haulageLevelButtons?.SetActive(haulage);
        TutorialHints.ShowTutorialHint(TutorialPanel, this, nameof(TutorialPanel));
    }

    protected override void Start()
    {
        // the menu is loaded afresh after every level, so once per start is enough
        parkingLevelIndex = Prefs.GetInt(StoredKeys.UnlockParkingCurrentLevel, 0);
        Unlock(LevelToUnlockParking, parkingLevelIndex);
        careerLevelIndex = Prefs.GetInt(StoredKeys.UnlockCareerCurrentLevel, 0);
        Unlock(LevelToUnlockCareer, careerLevelIndex);
        Unlock(LevelToUnlockHaulage, Prefs.GetInt(StoredKeys.UnlockHaulageCurrentLevel, 0));
    }

    /// <summary>Stores the career level to play.</summary>
    public void SelectCareerLevel(int careerLevel)
    {
        Log.Info("In slelctcareerlevel");
        Prefs.SetInt(StoredKeys.CareerCurrentLevel, careerLevel);
    }

    /// <summary>Stores the parking level to play.</summary>
    /// <summary>Chooses haulage job <paramref name="job"/>.</summary>
    public void SelectHaulageLevel(int job) => Prefs.SetInt(StoredKeys.HaulageCurrentLevel, job);

    public void SelectParkingLevel(int parkingLevel)
    {
        Prefs.SetInt(StoredKeys.ParkingCurrentLevel, parkingLevel);
        Log.Info("In selectparking level");
    }

    // hides the markers of levels 1..unlocked; markers past the array's end do not exist
    private static void Unlock(GameObject?[] markers, int unlocked)
    {
        int count = Math.Min(unlocked, markers.Length);
        for (int j = 0; j < count; j++)
        {
            markers[j]?.SetActive(false);
        }
    }
}

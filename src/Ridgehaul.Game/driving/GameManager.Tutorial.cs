using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Driving;

// the tutorial's prompts, handed on as the player starts the engine, changes gear and brakes
public sealed partial class GameManager
{
    /// <summary>Tutorial prompt: start the engine (parking level 1).</summary>
    public GameObject? StartEngineTutorialPanel;

    /// <summary>Tutorial prompt: change gear.</summary>
    public GameObject? ChangeGearTutorial;

    /// <summary>Tutorial prompt: press the accelerator.</summary>
    public GameObject? PressAccelatorTutorial;

    /// <summary>Tutorial prompt: press the brake (shown at the barrier).</summary>
    public GameObject? PressBrakeTutroial;

    /// <summary>Tutorial prompt: change the control scheme; hidden by the in-play switch.</summary>
    public GameObject? ChangeControlTutorial;

    /// <summary>Shown when parking level 3 ends the tutorial.</summary>
    public GameObject? TutorialFinalPanel;

    /// <summary>Guards the one-time step of the tutorial prompts.</summary>
    public bool once = true;

    /// <summary>The engine started in parking level 1 of the tutorial: the start-engine prompt gives way to the gear prompt.</summary>
    public void ShowTutorialPanel1()
    {
        if (InFirstTutorialLevel())
        {
            StartEngineTutorialPanel?.SetActive(false);
            ChangeGearTutorial?.SetActive(true);
        }
    }

    /// <summary>A gear chosen in parking level 1 of the tutorial: the gear prompt gives way to the accelerator prompt.</summary>
    public void ShowTutorialPanel2()
    {
        if (InFirstTutorialLevel())
        {
            ChangeGearTutorial?.SetActive(false);
            PressAccelatorTutorial?.SetActive(true);
        }
    }

    /// <summary>The barrier passed: the accelerator prompt goes, once per scene load, during the tutorial.</summary>
    public void ShowTutorialPanel3()
    {
        if (Prefs.GetInt(StoredKeys.FirstTime) == 0 && once)
        {
            PressAccelatorTutorial?.SetActive(false);
            once = false;
        }
    }

    /// <summary>The barrier passed: shows the brake prompt.</summary>
    public void ShowTutorialPanel4() => PressBrakeTutroial?.SetActive(true);

    /// <summary>The brake pressed: hides the brake prompt.</summary>
    public void ShowTutorialPanel5() => PressBrakeTutroial?.SetActive(false);

    /// <summary>Hides the prompts of parking level 1.</summary>
    public void HideAllLevel1Panels()
    {
        StartEngineTutorialPanel?.SetActive(false);
        ChangeGearTutorial?.SetActive(false);
        PressAccelatorTutorial?.SetActive(false);
        PressBrakeTutroial?.SetActive(false);
    }

    /// <summary>Hides the prompts of parking levels 1 and 2.</summary>
    public void HideAllLevel2Panels()
    {
        HideAllLevel1Panels();
        ChangeControlTutorial?.SetActive(false);
    }

    private static bool InFirstTutorialLevel() =>
        Prefs.GetInt(StoredKeys.FirstTime) == 0 && Prefs.GetInt(StoredKeys.ParkingCurrentLevel) == 1;

    private void ShowLevelStartPrompts()
    {
        bool tutorial = Prefs.GetInt(StoredKeys.FirstTime) == 0;
        int parkingLevel = Prefs.GetInt(StoredKeys.ParkingCurrentLevel);
        StartEngineTutorialPanel?.SetActive(tutorial && parkingLevel == 1);
        if (tutorial && parkingLevel == 2)
        {
            HideAllLevel1Panels();
        }
        else if (tutorial && parkingLevel == 3)
        {
            HideAllLevel2Panels();
        }
    }
}

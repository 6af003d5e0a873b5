using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Garage;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.Options;
using Ridgehaul.Game.State;

namespace Ridgehaul.Game.Scenes;

/// <summary>
/// The game's static values that outlive scene loads, put back to their first-run state
/// whenever the engine is reset, so a new run or test starts as the process did.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        LoadingPanel.SceneLevel = SceneIndex.CompanySetup;
        LoadingPanel1.once = true;
        AdsController.isInitialized = false;
        GameManager.instance = null;
        TrailerChoice.Chosen = null;
        DrivingKeys.Reset();
        MainMenuScript.vehicleInstance = null;
        RG_RotateAround.isDrag = false;
        RG_RotateAround.my_input = false;
        LevelLibrary.Forget();
    }
}

using System.Collections;
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.Levels;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The level controller of a driving scene: switches on the stored level and truck, runs the
/// completion and failure sequences, owns pause, resume, restart, menu and next level, and the
/// control choice. The scene sets every object field; the truck and the finish reach it
/// through <see cref="instance"/>.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Coins paid for a completed level.</summary>
    public const int LevelReward = 250;

    /// <summary>Scaled seconds from <see cref="LevelComplete"/> to the complete panel.</summary>
    public const float CompleteDelay = 3f;

    /// <summary>Scaled seconds from <see cref="LevelFail"/> to the fail panel.</summary>
    public const float FailDelay = 1f;

    /// <summary>The controller of the current driving scene, set when it starts.</summary>
    public static GameManager? instance;

    /// <summary>The driving follow camera; carries the vehicle package's <see cref="FollowCamera"/>.</summary>
    public GameObject? DriveCam;

    /// <summary>The player trucks, one per truck index.</summary>
    public GameObject[] players = [];

    /// <summary>Cargo switched on in career levels 2, 6 and 10.</summary>
    public GameObject[] OilTanker = [];

    /// <summary>Cargo switched on in career levels 4 and 8.</summary>
    public GameObject[] woodenLogs = [];

    /// <summary>Cargo switched on in career levels 5 and 9.</summary>
    public GameObject[] tripperLogs = [];

    /// <summary>Shown while paused.</summary>
    public GameObject? pausePanel;

    /// <summary>Shown 3 s after the level is completed.</summary>
    public GameObject? completePanel;

    /// <summary>Shown 1 s after the level is failed.</summary>
    public GameObject? failPanel;

    /// <summary>The object carrying the <see cref="LoadingPanel"/>.</summary>
    public GameObject? loadingPanel;

    /// <summary>Entry n − 1 is parking level n's object group.</summary>
    public GameObject[] parkingLevels = [];

    /// <summary>Entry n − 1 is parking level n's spawn point.</summary>
    public GameObject[] parkingSpawnPoints = [];

    /// <summary>Entry n − 1 is career level n's object group.</summary>
    public GameObject[] careerLevels = [];

    /// <summary>Entry n − 1 is career level n's spawn point.</summary>
    public GameObject[] careerSpawnPoints = [];

    /// <summary>Per career level (entry n − 1 for level n), the camera and cargo its file sets.</summary>
    public CareerLevelRow[] careerTable = [];

    /// <summary>Entry n − 1 is haulage job n's object group.</summary>
    public GameObject[] haulageLevels = [];

    /// <summary>Entry n − 1 is haulage job n's spawn point.</summary>
    public GameObject[] haulageSpawnPoints = [];

    /// <summary>Entry n − 1 is what haulage job n pays.</summary>
    public int[] haulagePay = [];

    /// <summary>The truck a haulage job is driven with, given the stored one (a job takes only some trucks).</summary>
    public Func<int, int>? haulageTruck;

    /// <summary>Settings-panel markers: touch buttons, steering wheel, tilt.</summary>
    public GameObject[] controlButtons = [];

    /// <summary>In-play switch markers: tilt, touch buttons, steering wheel.</summary>
    public GameObject[] controlButtonsInGameplay = [];

    /// <summary>The parking level being played, taken from "ParkingCurrentLevel" at start.</summary>
    public int parkingLevelNum;

    /// <summary>The career level being played, taken from "CareerCurrentLevel" at start.</summary>
    public int careerLevelNum;

    /// <summary>The haulage job being played, taken from "HaulageCurrentLevel" at start.</summary>
    public int haulageLevelNum;

    /// <summary>Index of the truck in <see cref="players"/> being driven, taken from "truck" at start.</summary>
    public int playerIndex;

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

    /// <summary>
    /// Set by the free-driving scene: the stored truck is placed at <see cref="freeSpawnPoint"/>,
    /// no level is switched on and nothing completes or fails.
    /// </summary>
    public bool freeMode;

    /// <summary>Where the truck starts in free driving.</summary>
    public GameObject? freeSpawnPoint;

    /// <summary>Free driving's trailer, coupled behind the truck once it is placed.</summary>
    public TrailerHitch? trailerHitch;

    private readonly WaitForSeconds completeWait = new(CompleteDelay);
    private readonly WaitForSeconds failWait = new(FailDelay);

    // what the pause switched off, so resume brings back only that
    private bool paused;
    private bool levelEnded;
    private bool truckHiddenByPause;

    /// <summary>The controller of the running scene, or null when there is none (or it was destroyed with its scene).</summary>
    internal static GameManager? Live => instance is { IsDestroyed: false } ? instance : null;

    private static AdsController Ads => AdsController.Instance;

    /// <summary>
    /// False from the moment the level's end is under way (the finish reached, the level
    /// completed or failed) until the scene is left: what measures play stops there.
    /// </summary>
    public bool InPlay => !levelEnded && PlayerTruck?.GetComponent<playerControllerScript>() is not { FinishPending: true };

    /// <summary>The truck being driven, or null when the scene has none for <see cref="playerIndex"/>.</summary>
    private GameObject? PlayerTruck =>
        playerIndex >= 0 && playerIndex < players.Length ? players[playerIndex] : null;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Application.TargetFrameRate = 120;
        instance = this;

        parkingLevelNum = Prefs.GetInt(StoredKeys.ParkingCurrentLevel);
        careerLevelNum = Prefs.GetInt(StoredKeys.CareerCurrentLevel);
        haulageLevelNum = Prefs.GetInt(StoredKeys.HaulageCurrentLevel);
        playerIndex = Prefs.GetInt(StoredKeys.Truck);
        if (haulageTruck is not null && Prefs.GetInt(StoredKeys.HaulageMode) == 1)
        {
            playerIndex = haulageTruck(playerIndex);
        }

        CheckTruckIndex();

        ShowStoredControlChoice();

        if (freeMode)
        {
            StartFreeDrive();
        }
        else
        {
            StartLevels();
        }

        ShowLevelStartPrompts();
        Ads.ShowBanner();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The level was completed: 3 s later the reward, the unlock and the complete panel.</summary>
    public void LevelComplete()
    {
        if (freeMode)
        {
            Log.Info("GameManager.LevelComplete ignored: free driving has no objective.");
            return;
        }

        levelEnded = true;
        StartCoroutine(CompleteSequence());
    }

    /// <summary>The level was failed: 1 s later the fail panel.</summary>
    public void LevelFail()
    {
        if (freeMode)
        {
            Log.Info("GameManager.LevelFail ignored: free driving has no objective.");
            return;
        }

        levelEnded = true;
        StartCoroutine(FailSequence());
    }

    /// <summary>Stops the clock, hides the truck and shows the pause panel.</summary>
    public void OpenPausePanel()
    {
        Ads.HideBanner();
        Time.TimeScale = 0f;
        pausePanel?.SetActive(true);
        GameObject? truck = PlayerTruck;
        if (!paused)
        {
            paused = true;
            truckHiddenByPause = truck is not null && truck.ActiveSelf;
        }

        truck?.SetActive(false);
        Ads.ShowBannerRectangle();
        Ads.ShowAdmobInterstitial();
    }

    /// <summary>Undoes the pause: the clock runs again and the truck the pause hid comes back.</summary>
    public void ResumeGame()
    {
        Ads.HideAdmobBannerRectangle();
        Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
        // a truck already put away by a finish stays away
        if (paused && truckHiddenByPause)
        {
            PlayerTruck?.SetActive(true);
        }

        paused = false;
        truckHiddenByPause = false;
        Ads.ShowBanner();
    }

    /// <summary>Loads the open scene again at once.</summary>
    public void RestartGame()
    {
        Ads.HideAdmobBannerRectangle();
        Time.TimeScale = 1f;
        Engine.SceneManager.LoadScene(Engine.SceneManager.ActiveSceneIndex);
    }

    /// <summary>Loads the main menu at once.</summary>
    public void GoToMainMenu()
    {
        Ads.HideAdmobBannerRectangle();
        Time.TimeScale = 1f;
        Engine.SceneManager.LoadScene(SceneIndex.MainMenu);
    }

    /// <summary>
    /// Advances the stored level and leaves through the loading screen: back to parking during
    /// the tutorial's first levels, else to the main menu, which then opens its level panel.
    /// </summary>
    public void NextLevel()
    {
        Prefs.SetInt(StoredKeys.Companel, 1);
        Ads.HideAdmobBannerRectangle();
        Time.TimeScale = 1f;

        bool parking = Prefs.GetInt(StoredKeys.ParkingMode) == 1;
        bool haulage = Prefs.GetInt(StoredKeys.HaulageMode) == 1;
        string key = haulage ? StoredKeys.HaulageCurrentLevel : parking ? StoredKeys.ParkingCurrentLevel : StoredKeys.CareerCurrentLevel;
        Prefs.SetInt(key, Prefs.GetInt(key) + 1);

        // the tutorial carries on into the next parking level only from parking: a career level
        // played first would otherwise hand over to a parking scene with no level chosen
        bool tutorialGoesOn = parking && Prefs.GetInt(StoredKeys.FirstTime) == 0 && Prefs.GetInt(StoredKeys.ParkingCurrentLevel) <= 3;
        LoadingPanel.SceneLevel = tutorialGoesOn ? SceneIndex.Parking : SceneIndex.MainMenu;

        if (loadingPanel is not null)
        {
            loadingPanel.SetActive(true);
        }
        else
        {
            Log.Error($"GameManager.NextLevel: no loading screen set up; loading scene {LoadingPanel.SceneLevel} directly.");
            Engine.SceneManager.LoadScene(LoadingPanel.SceneLevel);
        }

        HideAllTrucks();
    }

    /// <summary>The driving scene's settings panel: scheme <paramref name="cIndex"/> (0 touch, 1 tilt, 2 wheel).</summary>
    public void SetMobileController(int cIndex)
    {
        if (!ControlChoice.IsOffered(cIndex))
        {
            return;
        }

        ControlChoice.Apply(cIndex);
        ControlChoice.ShowOnly(controlButtons, ControlChoice.SettingsEntry(cIndex));
        ControlChoice.ShowOnly(controlButtonsInGameplay, ControlChoice.InPlayEntry(cIndex));
    }

    /// <summary>The in-play control switch: hides the control prompt, then chooses scheme <paramref name="cIndex"/>.</summary>
    public void SetMobileControllerInGameplay(int cIndex)
    {
        ChangeControlTutorial?.SetActive(false);
        if (!ControlChoice.IsOffered(cIndex))
        {
            return;
        }

        ControlChoice.Apply(cIndex);
        ControlChoice.ShowOnly(controlButtonsInGameplay, ControlChoice.InPlayEntry(cIndex));
        ControlChoice.ShowOnly(controlButtons, ControlChoice.SettingsEntry(cIndex));
    }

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

    private void CheckTruckIndex()
    {
        if (PlayerTruck is not null)
        {
            return;
        }

        if (players.Length > 0 && players[0] is not null)
        {
            Log.Warning($"GameManager: stored truck {playerIndex} is not in this scene ({players.Length} trucks); driving truck 0.");
        }
        else
        {
            Log.Error($"GameManager: stored truck {playerIndex} is not in this scene and there is no truck 0 either.");
        }

        playerIndex = 0;
    }

    // applied as well as shown: after a restart the level must drive with the scheme its switch lights
    private void ShowStoredControlChoice()
    {
        int choice = ControlChoice.UseStored();
        ControlChoice.ShowOnly(controlButtons, ControlChoice.SettingsEntry(choice));
        ControlChoice.ShowOnly(controlButtonsInGameplay, ControlChoice.InPlayEntry(choice));
    }

    private void StartLevels()
    {
        bool parking = Prefs.GetInt(StoredKeys.ParkingMode) == 1;
        bool career = Prefs.GetInt(StoredKeys.CareerMode) == 1;
        if (parking)
        {
            parkingLevelNum = PlayableLevel(StoredKeys.ParkingCurrentLevel, parkingLevelNum, parkingLevels, parkingSpawnPoints);
            if (parkingLevelNum > 0)
            {
                StartLevel(parkingLevels[parkingLevelNum - 1], parkingSpawnPoints[parkingLevelNum - 1]);
            }
        }

        if (career)
        {
            careerLevelNum = PlayableLevel(StoredKeys.CareerCurrentLevel, careerLevelNum, careerLevels, careerSpawnPoints);
            if (careerLevelNum > 0)
            {
                StartLevel(careerLevels[careerLevelNum - 1], careerSpawnPoints[careerLevelNum - 1]);
                ApplyCareerRow(careerLevelNum);
            }
        }

        bool haulage = Prefs.GetInt(StoredKeys.HaulageMode) == 1;
        if (haulage)
        {
            haulageLevelNum = PlayableLevel(StoredKeys.HaulageCurrentLevel, haulageLevelNum, haulageLevels, haulageSpawnPoints);
            if (haulageLevelNum > 0)
            {
                StartLevel(haulageLevels[haulageLevelNum - 1], haulageSpawnPoints[haulageLevelNum - 1]);
            }
        }

        if (!parking && !career && !haulage)
        {
            Log.Warning("GameManager: none of \"ParkingMode\", \"CareerMode\" and \"HaulageMode\" is 1; no level or truck is switched on.");
        }
    }

    /// <summary>
    /// The stored level if the scene has it, else level 1 (written back, so completion, the
    /// next level and the hit budget agree with what is played); 0 when there is no level at all.
    /// </summary>
    private static int PlayableLevel(string key, int stored, GameObject[] levels, GameObject[] spawns)
    {
        int count = Math.Min(levels.Length, spawns.Length);
        if (stored >= 1 && stored <= count && levels[stored - 1] is not null && spawns[stored - 1] is not null)
        {
            return stored;
        }

        if (count == 0 || levels[0] is null || spawns[0] is null)
        {
            Log.Error($"GameManager: \"{key}\" is {stored} and this scene has no level 1 to fall back on; nothing is switched on.");
            return 0;
        }

        Log.Warning($"GameManager: \"{key}\" is {stored}, outside levels 1 to {count}; playing level 1.");
        Prefs.SetInt(key, 1);
        return 1;
    }

    private void StartLevel(GameObject level, GameObject spawnPoint)
    {
        level.SetActive(true);
        spawnPoint.SetActive(true);
        PlaceTruck(spawnPoint);
    }

    private void PlaceTruck(GameObject spawnPoint)
    {
        GameObject? truck = PlayerTruck;
        if (truck is null)
        {
            return;
        }

        truck.SetActive(true);
        truck.Transform.Position = spawnPoint.Transform.Position;
        truck.Transform.Rotation = spawnPoint.Transform.Rotation;
    }

    private void StartFreeDrive()
    {
        if (freeSpawnPoint is null)
        {
            Log.Error("GameManager: free driving has no spawn point set up; the truck stays where the scene put it.");
            PlayerTruck?.SetActive(true);
            return;
        }

        freeSpawnPoint.SetActive(true);
        PlaceTruck(freeSpawnPoint);
        if (PlayerTruck is { } truck)
        {
            trailerHitch?.HitchTo(playerIndex, truck);
        }
    }

    private void ApplyCareerRow(int level)
    {
        if (level < 1 || level > careerTable.Length)
        {
            return;
        }

        CareerLevelRow row = careerTable[level - 1];

        FollowCamera? follow = DriveCam?.GetComponent<FollowCamera>() ?? DriveCam?.GetComponentInChildren<FollowCamera>(includeInactive: true);
        if (follow is not null)
        {
            follow.Distance = row.Distance;
            follow.Height = row.Height;
        }
        else
        {
            Log.Warning($"GameManager: no follow camera on DriveCam; career level {level} keeps the scene's camera.");
        }

        GameObject[] cargo = row.Cargo switch
        {
            CareerCargo.OilTanker => OilTanker,
            CareerCargo.WoodenLogs => woodenLogs,
            CareerCargo.TripperLogs => tripperLogs,
            _ => [],
        };
        foreach (GameObject item in cargo)
        {
            item?.SetActive(true);
        }
    }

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

    private void HideAllTrucks()
    {
        foreach (GameObject truck in players)
        {
            truck?.SetActive(false);
        }
    }

    private IEnumerator CompleteSequence()
    {
        yield return completeWait;
        Ads.HideBanner();

        // the reward and the unlock land together: a kill in between cannot pay without unlocking
        using (Prefs.Batch())
        {
            CoinBalance.Add(Reward());

            if (Prefs.GetInt(StoredKeys.FirstTime) == 0 && Prefs.GetInt(StoredKeys.ParkingCurrentLevel) == 3)
            {
                TutorialFinalPanel?.SetActive(true);
                Prefs.SetInt(StoredKeys.FirstTime, 1);
            }

            completePanel?.SetActive(true);
            DriveCam?.SetActive(true);
            HideAllTrucks();

            if (Prefs.GetInt(StoredKeys.ParkingMode) == 1)
            {
                RaiseUnlock(StoredKeys.ParkingCurrentLevel, StoredKeys.UnlockParkingCurrentLevel);
            }

            if (Prefs.GetInt(StoredKeys.CareerMode) == 1)
            {
                RaiseUnlock(StoredKeys.CareerCurrentLevel, StoredKeys.UnlockCareerCurrentLevel);
            }

            if (Prefs.GetInt(StoredKeys.HaulageMode) == 1)
            {
                RaiseUnlock(StoredKeys.HaulageCurrentLevel, StoredKeys.UnlockHaulageCurrentLevel);
            }
        }

        Ads.ShowAdmobInterstitial();
        Ads.ShowBannerRectangle();
    }

    /// <summary>What the level just completed pays: a haulage job its own pay, every other level <see cref="LevelReward"/>.</summary>
    public int Reward() =>
        Prefs.GetInt(StoredKeys.HaulageMode) == 1 && haulageLevelNum >= 1 && haulageLevelNum <= haulagePay.Length ? haulagePay[haulageLevelNum - 1] : LevelReward;

    /// <summary>Completing the highest unlocked level unlocks the next; a never-written unlock key counts as 1.</summary>
    private static void RaiseUnlock(string currentKey, string unlockKey)
    {
        int unlocked = Prefs.GetInt(unlockKey, 1);
        if (Prefs.GetInt(currentKey) == unlocked)
        {
            Prefs.SetInt(unlockKey, unlocked + 1);
        }
    }

    private IEnumerator FailSequence()
    {
        yield return failWait;
        Ads.HideBanner();
        failPanel?.SetActive(true);
        DriveCam?.SetActive(true);
        HideAllTrucks();
        Ads.ShowRewardedInterstitialAd();
        Ads.ShowBannerRectangle();
    }
}

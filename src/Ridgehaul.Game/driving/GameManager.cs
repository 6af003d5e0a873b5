using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.Vehicles;

namespace Ridgehaul.Game.Driving;

/// <summary>
/// The level controller of a driving scene: switches on the stored level and truck, runs the
/// completion and failure sequences, owns pause, resume, restart, menu and next level, and the
/// control choice. The scene sets every object field; the truck and the finish reach it
/// through <see cref="instance"/>. One file per concern: this one the scene's hub (the
/// instance, the trucks, start), GameManager.Levels the level switched on, GameManager.Finish
/// the completion and failure, GameManager.Panels pause, leaving and the control choice with
/// their ad calls, GameManager.Tutorial the tutorial's prompts.
/// </summary>
public sealed partial class GameManager : Component
{
    static GameManager() => Engine.AddResetStep(() => instance = null);

    /// <summary>The controller of the current driving scene, set when it starts.</summary>
    public static GameManager? instance;

    /// <summary>The driving follow camera; carries the vehicle package's <see cref="FollowCamera"/>.</summary>
    public GameObject? DriveCam;

    /// <summary>The player trucks, one per truck index.</summary>
    public GameObject[] players = [];

    /// <summary>Index of the truck in <see cref="players"/> being driven, taken from "truck" at start.</summary>
    public int playerIndex { get; private set; }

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
}

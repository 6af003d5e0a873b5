namespace Ridgehaul.Game.State;

/// <summary>
/// Every key of the settings store the game uses. Per-truck keys are a prefix followed by the
/// truck index in plain decimal ("speed" and 0 give "speed0"); ownership keys are the names of
/// the trucks' model objects.
/// </summary>
public static class StoredKeys
{
    public const string FirstTime = "FirstTime";
    public const string ParkingMode = "ParkingMode";
    public const string CareerMode = "CareerMode";
    public const string FreeMode = "FreeMode";
    public const string ParkingCurrentLevel = "ParkingCurrentLevel";
    public const string CareerCurrentLevel = "CareerCurrentLevel";
    public const string UnlockParkingCurrentLevel = "UnlockParkingCurrentLevel";
    public const string UnlockCareerCurrentLevel = "UnlockCareerCurrentLevel";
    public const string Companel = "companel";

    // haulage: the mode flag, the job chosen, the highest job open, and per job its best stars and time
    public const string HaulageMode = "HaulageMode";
    public const string HaulageCurrentLevel = "HaulageCurrentLevel";
    public const string UnlockHaulageCurrentLevel = "UnlockHaulageCurrentLevel";
    public const string HaulageStarsPrefix = "haulagestars";
    public const string HaulageBestTimePrefix = "haulagebesttime";

    public const string Touch = "touch";
    public const string Gyro = "gyro";
    public const string Steering = "steering";

    public const string Coins = "coins";
    public const string Truck = "truck";
    public const string First1 = "First1";
    public const string SpeedPrefix = "speed";
    public const string MaxSpeedPrefix = "maxspeed";
    public const string HandlingPrefix = "handling";
    public const string MaxHandlingPrefix = "maxhandling";
    public const string BrakePrefix = "brake";
    public const string MaxBrakePrefix = "maxbrake";
    public const string UpgradeSpeedPrefix = "upgradespeed";
    public const string UpgradeHandlingPrefix = "upgradehandling";
    public const string UpgradeBrakingPrefix = "upgradebraking";

    public const string CompanySetup = "CompanySetup";
    public const string CompanyName = "CompanyName";
    public const string CompanyOwner = "CompanyOwner";
    public const string UserCountry = "UserCountry";
    public const string UserCity = "UserCity";
    public const string UserAvatar = "UserAvatar";
    public const string CompanyAvatar = "CompanyAvatar";
    public const string CompanyAvatarColor = "CompanyAvatarColor";

    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string EngineVolume = "EngineVolume";
    public const string SoundMuted = "SoundMuted";
    public const string QuietInBackground = "QuietInBackground";

    public const string Gearbox = "gearbox";
    public const string TiltDeadZone = "tiltdeadzone";
    public const string ParkingSensors = "parkingsensors";
    public const string DrivingView = "drivingview";
    public const string MinimapHeadingUp = "minimapheadingup";
    public const string ParkingStarsPrefix = "parkingstars";
    public const string ParkingBestTimePrefix = "parkingbesttime";
    public const string CareerStarsPrefix = "careerstars";
    public const string CareerBestTimePrefix = "careerbesttime";

    public const string RemoveAds = "RemoveAds";
    public const string ShowEvent = "ShowEvent";

    /// <summary>Seconds a new company has driven, counted by the house network until its onboarding grace is over (float).</summary>
    public const string AdGraceDriven = "AdGraceDriven";

    /// <summary>Best stars of a car-out board: the prefix and the board number ("PuzzleStars1").</summary>
    public const string PuzzleStarsPrefix = "PuzzleStars";

    // the desktop settings: window, frame pacing, drawing, camera, units, frame-rate counter
    public const string WindowSize = "WindowSize";

    // the chosen window size in pixels; older saves hold only WindowSize, an index into five sizes
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string PauseInBackground = "PauseInBackground";
    public const string FullScreen = "FullScreen";
    public const string VSync = "VSync";
    public const string FrameCap = "FrameCap";
    public const string RenderQuality = "RenderQuality";
    public const string InvertCameraDrag = "InvertCameraDrag";
    public const string SpeedUnits = "SpeedUnits";
    public const string ShowFrameRate = "ShowFrameRate";
    public const string OnScreenControls = "OnScreenControls";

    // driving keys and gamepad buttons the player rebound: the prefix and the action's name
    public const string KeyBindingPrefix = "BindKey";
    public const string PadBindingPrefix = "BindPad";

    /// <summary>A per-truck key: the prefix and the index with no separator.</summary>
    public static string ForTruck(string prefix, int truckIndex) =>
        prefix + truckIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

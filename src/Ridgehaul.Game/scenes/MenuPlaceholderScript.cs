/*
 * Keeps the player's choices in Prefs, not in fields: each Select method writes its keys and calls
 * ShowSelection, which reads them back into one line of text. Play reads the same mode flags to
 * pick a scene and passes it to the SceneFlowScript. The mode has to be chosen before the level,
 * because SelectLevel files the level under whichever mode is stored at that moment.
 */
using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Scenes;

/// <summary>The stand-in main menu: choose a mode, a level and a truck, then drive.</summary>
public sealed class MenuPlaceholderScript : Component
{
    public const int LevelCount = 10;
    public const int TruckCount = 6;

    public Text? selectionText;
    public SceneFlowScript? flow;

    protected override void Start() => ShowSelection();

    /// <summary>0 parking, 1 career, 2 free: exactly one mode flag is 1.</summary>
    public void SelectMode(int mode)
    {
        Prefs.SetInt(StoredKeys.ParkingMode, mode == 0 ? 1 : 0);
        Prefs.SetInt(StoredKeys.CareerMode, mode == 1 ? 1 : 0);
        Prefs.SetInt(StoredKeys.FreeMode, mode == 2 ? 1 : 0);
        ShowSelection();
    }

    public void SelectLevel(int level)
    {
        // Only career has a level key of its own; with any other mode stored, free driving
        // included, the level goes to the parking key.
        Prefs.SetInt(Prefs.GetInt(StoredKeys.CareerMode) == 1 ? StoredKeys.CareerCurrentLevel : StoredKeys.ParkingCurrentLevel, level);
        ShowSelection();
    }

    public void SelectTruck(int truck)
    {
        Prefs.SetInt(StoredKeys.Truck, truck);
        ShowSelection();
    }

    /// <summary>Hands the chosen driving scene to the loading screen.</summary>
    public void Play()
    {
        // Free driving is the fallback, so it also loads when neither the career nor the parking
        // flag is 1.
        int scene = Prefs.GetInt(StoredKeys.CareerMode) == 1 ? SceneIndex.Career
            : Prefs.GetInt(StoredKeys.ParkingMode) == 1 ? SceneIndex.Parking
            : SceneIndex.FreeDrive;
        AdsController.Instance.ShowAdmobInterstitial();
        flow?.LoadThroughLoadingScreen(scene);
    }

    private void ShowSelection()
    {
        if (selectionText is null)
        {
            return;
        }

        bool career = Prefs.GetInt(StoredKeys.CareerMode) == 1;
        string mode = career ? "Career" : Prefs.GetInt(StoredKeys.ParkingMode) == 1 ? "Parking" : Prefs.GetInt(StoredKeys.FreeMode) == 1 ? "Free driving" : "none";
        int level = Prefs.GetInt(career ? StoredKeys.CareerCurrentLevel : StoredKeys.ParkingCurrentLevel);
        // The truck is stored from zero and shown from one: a stored 0 reads "Truck: 1".
        selectionText.Value = $"Mode: {mode}    Level: {level}    Truck: {Prefs.GetInt(StoredKeys.Truck) + 1}    Coins: {Prefs.GetInt(StoredKeys.Coins)}";
    }
}

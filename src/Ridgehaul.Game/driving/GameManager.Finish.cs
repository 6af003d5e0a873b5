using System.Collections;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Driving;

// a level's end: the delayed complete and fail panels, the reward and unlock, the next level
public sealed partial class GameManager
{
    /// <summary>Coins paid for a completed level.</summary>
    public const int LevelReward = 250;

    /// <summary>Scaled seconds from <see cref="LevelComplete"/> to the complete panel.</summary>
    public const float CompleteDelay = 3f;

    /// <summary>Scaled seconds from <see cref="LevelFail"/> to the fail panel.</summary>
    public const float FailDelay = 1f;

    /// <summary>Shown 3 s after the level is completed.</summary>
    public GameObject? completePanel;

    /// <summary>Shown 1 s after the level is failed.</summary>
    public GameObject? failPanel;

    // set once the level is completed or failed, so play is measured no further
    private bool levelEnded;

    private readonly WaitForSeconds completeWait = new(CompleteDelay);
    private readonly WaitForSeconds failWait = new(FailDelay);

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

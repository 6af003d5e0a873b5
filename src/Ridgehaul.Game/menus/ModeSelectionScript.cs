using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Menus;

/// <summary>The mode screen: stores exactly one of "CareerMode", "ParkingMode", "FreeMode", "HaulageMode" as 1.</summary>
public sealed class ModeSelectionScript : Component
{
    /// <summary>The tutorial hint of the mode screen.</summary>
    public GameObject? TutorialPanel;

    protected override void OnEnable() => TutorialHints.ShowTutorialHint(TutorialPanel, this, nameof(TutorialPanel));

    /// <summary>Chooses career mode.</summary>
    public void CareerModeSelection() => StoreMode(career: 1, parking: 0, free: 0);

    /// <summary>Chooses haulage.</summary>
    public void HaulageModeSelection() => StoreMode(career: 0, parking: 0, free: 0, haulage: 1);

    /// <summary>Chooses parking mode.</summary>
    public void ParkingModeSelection() => StoreMode(career: 0, parking: 1, free: 0);

    /// <summary>Chooses free driving.</summary>
    public void FreeModeSelection() => StoreMode(career: 0, parking: 0, free: 1);

    /// <summary>Opens the store page of the maker's other game.</summary>
    public void QuillfenLink() => Application.OpenURL(WebLinks.Quillfen);

    private static void StoreMode(int career, int parking, int free, int haulage = 0)
    {
        Prefs.SetInt(StoredKeys.HaulageMode, haulage);
        Prefs.SetInt(StoredKeys.CareerMode, career);
        Prefs.SetInt(StoredKeys.ParkingMode, parking);
        Prefs.SetInt(StoredKeys.FreeMode, free);
        AdsController.Instance.ShowAdmobInterstitial();
    }
}

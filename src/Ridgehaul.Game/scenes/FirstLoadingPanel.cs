using Ridgehaul.Game.Ads;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Scenes;

/// <summary>The splash: fills its segments, then sends a new player to the company setup and everyone else to the menu.</summary>
public sealed class FirstLoadingPanel : SegmentedLoader
{
    public const float RouteAfterSeconds = 4.95f;

    /// <summary>True until the scene change has been asked for.</summary>
    public bool once = true;

    protected override void Start()
    {
        once = true;
        StartFilling();
        PhysicsWarmUp.Begin();
        AdsController.Instance.ShowBanner();
    }

    protected override void Update()
    {
        loadingTime += Time.DeltaTime;
        LoadingWarmUp.Step();
        if (loadingTime >= RouteAfterSeconds && once)
        {
            once = false;
            int next = Prefs.GetInt(StoredKeys.CompanySetup) != 0 ? SceneIndex.MainMenu : SceneIndex.CompanySetup;
            Engine.SceneManager.LoadScene(next);
        }
    }
}

namespace Ridgehaul.Game.Ads;

/// <summary>A full-screen ad for one unit. Events may be raised on any thread.</summary>
public interface IInterstitialAd
{
    event Action? Loaded;

    event Action<AdError>? LoadFailed;

    event Action? Opening;

    event Action? Closed;

    event Action? Impression;

    event Action? ShowFailed;

    event Action<AdValue>? Paid;

    void Load(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}

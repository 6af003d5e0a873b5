namespace Ridgehaul.Game.Ads;

/// <summary>A banner view made for one ad unit, size and position. Events may be raised on any thread.</summary>
public interface IBannerAd
{
    event Action? Loaded;

    event Action<AdError>? LoadFailed;

    /// <summary>The player opened the banner's content.</summary>
    event Action? Opening;

    /// <summary>The player came back from the banner's content.</summary>
    event Action? Closed;

    event Action<AdValue>? Paid;

    void Load(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}

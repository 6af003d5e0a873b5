namespace Ridgehaul.Game.Ads;

/// <summary>When a full-screen house ad may close and when it pays.</summary>
/// <param name="ClosableAfter">Seconds before the ad may be closed at all.</param>
/// <param name="RewardAfter">Seconds of watching that earn its reward callback; negative for none.</param>
/// <param name="AnnouncesReward">Whether the overlay counts down to the reward (only an ad the game pays for does).</param>
/// <param name="CloseGuard">Seconds the ad is up before a press on its close button counts.</param>
public readonly record struct HouseAdTiming(float ClosableAfter, float RewardAfter, bool AnnouncesReward, float CloseGuard);

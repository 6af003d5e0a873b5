using Ridgehaul.Game.State;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// How often the house network fills its full-screen units, as a real network's unit caps
/// are set on its side: the game asks at its moments and the network decides what it serves.
/// </summary>
/// <param name="FrequencyCapSeconds">Seconds of play after an interstitial or rewarded interstitial before either fills again.</param>
/// <param name="OnboardingDrivingSeconds">Seconds of driving a new company gets before its first interstitial.</param>
/// <param name="CloseGuardSeconds">Seconds a full-screen ad is up before its close button answers a press.</param>
/// <param name="OnboardingScenes">Scenes where no interstitial fills: the company setup and the intro.</param>
/// <param name="DrivingScenes">Scenes whose play counts as driving for the onboarding grace.</param>
public sealed record HouseFillSettings(
    float FrequencyCapSeconds,
    float OnboardingDrivingSeconds,
    float CloseGuardSeconds,
    IReadOnlyList<int> OnboardingScenes,
    IReadOnlyList<int> DrivingScenes)
{
    public const float DefaultFrequencyCapSeconds = 180f;
    public const float DefaultOnboardingDrivingSeconds = 300f;
    public const float DefaultCloseGuardSeconds = 0.3f;

    public static readonly HouseFillSettings Default = new(
        DefaultFrequencyCapSeconds,
        DefaultOnboardingDrivingSeconds,
        DefaultCloseGuardSeconds,
        [SceneIndex.CompanySetup, SceneIndex.TutorialIntro],
        [SceneIndex.Parking, SceneIndex.Career, SceneIndex.FreeDrive]);

    /// <summary>Fills every ask: no cap, no grace, no guard (for tests of the ads themselves).</summary>
    public static readonly HouseFillSettings Unlimited = new(0f, 0f, 0f, [], []);
}

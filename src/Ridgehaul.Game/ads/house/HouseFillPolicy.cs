using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// Decides whether the house network fills an interstitial or a rewarded interstitial now:
/// none in the onboarding scenes, none until a new company has driven its grace (counted
/// from its first level and kept in the store across restarts), and at most one in each
/// frequency-cap window of play. Banners and rewarded ads, which the player asks for, are
/// not its business.
/// </summary>
public sealed class HouseFillPolicy
{
    public const string FrequencyCapped = "Frequency capped";
    public const string Onboarding = FrequencyCapped + ": onboarding";

    // the driven seconds go to the store this often, and once more when the grace ends
    private const float SaveEverySeconds = 5f;

    private double playSeconds;
    private double? lastShownAt;
    private float unsaved;
    private int lastScene = -1;

    public HouseFillSettings Settings { get; set; } = HouseFillSettings.Default;

    /// <summary>Seconds of play counted so far in this process (unscaled: menus and pauses count).</summary>
    public double PlaySeconds => playSeconds;

    /// <summary>Whether the onboarding grace is still on.</summary>
    public bool InGrace => Driven < Settings.OnboardingDrivingSeconds;

    // the store's count and what has been driven since it was last written
    private float Driven => Prefs.GetFloat(StoredKeys.AdGraceDriven, 0f) + unsaved;

    /// <summary>Why a full-screen unit does not fill now, or null when it does.</summary>
    public AdError? Refusal()
    {
        int scene = Engine.SceneManager.ActiveSceneIndex;
        if (Settings.OnboardingScenes.Contains(scene) || InGrace)
        {
            return new AdError(Onboarding);
        }

        if (lastShownAt is double at && playSeconds - at < Settings.FrequencyCapSeconds)
        {
            return new AdError(FrequencyCapped);
        }

        return null;
    }

    /// <summary>A full-screen unit has gone up: the cap window starts now.</summary>
    public void Shown() => lastShownAt = playSeconds;

    /// <summary>Advances the clocks by one frame; the host calls it every frame.</summary>
    public void Tick(float unscaledDelta, float scaledDelta)
    {
        playSeconds += unscaledDelta;
        int scene = Engine.SceneManager.ActiveSceneIndex;
        if (scene != lastScene)
        {
            lastScene = scene;
            if (unsaved > 0f)
            {
                Store(Driven);
            }

            // a company being set up is a new company: its grace starts again from nothing
            if (scene == SceneIndex.CompanySetup && Driven > 0f)
            {
                Store(0f);
            }
        }

        if (!InGrace || scaledDelta <= 0f || !Settings.DrivingScenes.Contains(scene))
        {
            return;
        }

        unsaved += scaledDelta;
        if (unsaved >= SaveEverySeconds || !InGrace)
        {
            Store(Driven);
            if (!InGrace)
            {
                Log.Info($"House ads: the onboarding grace is over after {Settings.OnboardingDrivingSeconds:0} s of driving.");
            }
        }
    }

    private void Store(float seconds)
    {
        unsaved = 0f;
        Prefs.SetFloat(StoredKeys.AdGraceDriven, seconds);
    }
}

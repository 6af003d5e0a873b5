using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Options;

/// <summary>Remembers the frame-rate switch: the toggle starts as stored, shows the counter to match, and stores every change.</summary>
public sealed class FrameRatePreference : Component
{
    public Toggle? toggle;

    /// <summary>The counter the switch shows.</summary>
    public GameObject? display;

    protected override void Start()
    {
        bool on = PlayerSettings.ShowFrameRate;
        toggle?.SetIsOnWithoutNotify(on);
        display?.SetActive(on);
        toggle?.OnValueChanged.AddListener(Store);
    }

    private static void Store(bool on) => Prefs.SetInt(StoredKeys.ShowFrameRate, on ? 1 : 0);
}

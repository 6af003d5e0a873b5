using System.Collections;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>
/// The house network's clock on the game thread: it lives on its own surviving object and
/// runs the network's delays on unscaled time, so a paused game still loads and counts down
/// ads, and a headless run is as repeatable as its fixed frame time.
/// </summary>
public sealed class HouseAdHost : Component
{
    static HouseAdHost() => Engine.AddResetStep(() => current = null);

    public const string ObjectName = "HouseAds";

    private static HouseAdHost? current;

    /// <summary>The host of this engine run, made on first use and again after a reset destroyed it.</summary>
    public static HouseAdHost Current
    {
        get
        {
            if (current is null || current.IsDestroyed)
            {
                var host = new GameObject(ObjectName);
                current = host.AddComponent<HouseAdHost>();
                GameObject.DontDestroyOnLoad(host);
            }

            return current;
        }
    }

    /// <summary>The fill policy whose clocks this host advances: the network that last used it.</summary>
    public HouseFillPolicy? Policy { get; set; }

    /// <summary>Runs the action on the game thread once <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void After(float seconds, Action action) => StartCoroutine(Delay(seconds, action));

    protected override void Update() => Policy?.Tick(Time.UnscaledDeltaTime, Time.DeltaTime);

    private static IEnumerator Delay(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}

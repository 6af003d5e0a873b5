using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.State;

/// <summary>An in-scene overlay that hides <see cref="loadingpanel"/> five seconds after each enable.</summary>
public sealed class LoadingPanel1 : SegmentedLoader
{
    static LoadingPanel1() => Engine.AddResetStep(() => once = true);

    public const float HideAfterSeconds = 5.0f;

    /// <summary>Shared by every overlay: true while one is counting.</summary>
    public static bool once = true;

    /// <summary>The object hidden when the time is up.</summary>
    public GameObject? loadingpanel;

    protected override void OnEnable()
    {
        once = true;
        StartFilling();
    }

    protected override void Update()
    {
        if (!once)
        {
            return;
        }

        loadingTime += Time.DeltaTime;
        if (loadingTime >= HideAfterSeconds)
        {
            once = false;
            loadingTime = 0f;
            currentIndex = 0;
            loadingpanel?.SetActive(false);
            Log.Info("Heere");
        }
    }
}

using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Game.State;

/// <summary>The loading screen: activated by a hand-off, it loads <see cref="SceneLevel"/> 4.95 s later.</summary>
public sealed class LoadingPanel : SegmentedLoader
{
    static LoadingPanel() => Engine.AddResetStep(() => SceneLevel = SceneIndex.CompanySetup);

    public const float LoadAfterSeconds = 4.95f;

    /// <summary>The scene the next loading screen loads; lives for the whole process.</summary>
    public static int SceneLevel = SceneIndex.CompanySetup;

    /// <summary>True until the scene change has been asked for.</summary>
    public bool once = true;

    /// <summary>First-use work the scene builder hands down, done a little each frame while the bar fills.</summary>
    public Action? warmUpStep;

    protected override void Start()
    {
        once = true;
        StartFilling();
        PhysicsWarmUp.Begin();
    }

    protected override void Update()
    {
        loadingTime += Time.DeltaTime;
        warmUpStep?.Invoke();
        if (loadingTime >= LoadAfterSeconds && once)
        {
            once = false;
            Engine.SceneManager.LoadScene(SceneLevel);
        }
    }
}

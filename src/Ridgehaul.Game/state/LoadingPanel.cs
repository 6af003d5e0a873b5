using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Physics;

namespace Ridgehaul.Game.State;

/// <summary>The loading screen: activated by a hand-off, it loads <see cref="SceneLevel"/> 4.95 s later.</summary>
public sealed class LoadingPanel : SegmentedLoader
{
    public const float LoadAfterSeconds = 4.95f;

    /// <summary>The scene the next loading screen loads; lives for the whole process.</summary>
    public static int SceneLevel = SceneIndex.CompanySetup;

    /// <summary>True until the scene change has been asked for.</summary>
    public bool once = true;

    protected override void Start()
    {
        once = true;
        StartFilling();
        PhysicsWarmUp.Begin();
    }

    protected override void Update()
    {
        loadingTime += Time.DeltaTime;
        LoadingWarmUp.Step();
        if (loadingTime >= LoadAfterSeconds && once)
        {
            once = false;
            Engine.SceneManager.LoadScene(SceneLevel);
        }
    }
}

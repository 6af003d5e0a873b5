/*
 * Covers the two outcomes of SceneManager.LoadScene: a registered scene replaces the current one
 * on the next tick, and an unknown index is logged and ignored. The first test tracks an ordinary
 * object, a DontDestroyOnLoad object and a static field across the switch.
 */
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tests.Core;

[Collection("Engine")]
public sealed class SceneLoadTests
{
    private static int staticCounter;

    [Fact]
    public void A_load_takes_effect_next_frame_and_replaces_objects_while_survivors_and_statics_stay()
    {
        EngineFixture.Boot(_ => new GameObject("first"));
        Engine.SceneManager.Register(1, "second", _ => new GameObject("second"));
        var survivor = new GameObject("survivor");
        GameObject.DontDestroyOnLoad(survivor);
        GameObject first = GameObject.Find("first")!;
        staticCounter = 7;

        Engine.SceneManager.LoadScene(1);
        // The request has been made, but the old scene stays active and its objects can still be
        // found until a frame runs.
        Assert.Equal(0, Engine.SceneManager.ActiveSceneIndex);
        Assert.NotNull(GameObject.Find("first"));

        EngineFixture.Frames(1);
        Assert.Equal(1, Engine.SceneManager.ActiveSceneIndex);
        Assert.True(first.IsDestroyed);
        Assert.Null(GameObject.Find("first"));
        Assert.NotNull(GameObject.Find("second"));
        Assert.Same(survivor, GameObject.Find("survivor"));
        // A scene load leaves static fields alone; clearing them is left to Engine.Reset and its
        // steps.
        Assert.Equal(7, staticCounter);
    }

    [Fact]
    public void An_unregistered_scene_is_refused_with_a_log_line()
    {
        EngineFixture.Boot();
        using LogCapture log = Log.Capture();
        Engine.SceneManager.LoadScene(42);
        EngineFixture.Frames(1);
        Assert.Equal(0, Engine.SceneManager.ActiveSceneIndex);
        Assert.Contains("Scene 42 is not registered; the load is ignored.", log.Texts);
    }
}

/*
 * Gives the engine tests a common starting point: Boot resets the static engine and enters scene
 * 0, filled by the caller's delegate, and Frames then advances it tick by tick.
 */
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Tests.Core;

/// <summary>A clean engine with one empty scene loaded; steps frames of 1/60 s.</summary>
internal static class EngineFixture
{
    public const float Frame = 1f / 60f;

    public static void Boot(Action<Scene>? build = null)
    {
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.EchoToStandardError = false;
        Engine.SceneManager.Register(0, "test", scene => build?.Invoke(scene));
        Engine.SceneManager.LoadScene(0);
        // LoadScene takes effect on the next tick, so this zero-length one enters the scene and
        // counts as frame 1.
        Engine.Tick(0f);
    }

    public static void Frames(int count, float step = Frame)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Tick(step);
        }
    }
}

namespace Ridgehaul.Platform.Core;

/// <summary>
/// The game loop shared by every host. One call to <see cref="Tick"/> is one frame:
/// pending scene load, starts, physics, UI events, updates, routines and delayed calls,
/// tweens, late updates, then work handed over from other threads. Drawing is the host's.
/// </summary>
public static class Engine
{
    private static readonly List<Component> Live = new();
    private static readonly List<IFrameSystem>[] Systems =
        [new List<IFrameSystem>(), new List<IFrameSystem>(), new List<IFrameSystem>()];

    private static Component[] frameBuffer = new Component[256];

    public static SceneManager SceneManager { get; private set; } = new();

    public static Scheduler Scheduler { get; private set; } = new();

    /// <summary>Tests set this so a failing component fails the test instead of being logged and switched off.</summary>
    public static bool RethrowExceptions { get; set; }

    /// <summary>Number of live components, for tools and benches.</summary>
    public static int ComponentCount => Live.Count;

    /// <summary>Raised after a scene load replaced the objects and before the new scene is built.</summary>
    public static event Action? SceneLoaded;

    /// <summary>Runs one frame with the given real time step in seconds.</summary>
    public static void Tick(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        SceneManager.ApplyPendingLoad();

        int count = Snapshot();
        for (int i = 0; i < count; i++)
        {
            Component c = frameBuffer[i];
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Guard(c, "Start", static x => x.Start());
            }
        }

        RunSystems(FramePhase.Physics);
        RunSystems(FramePhase.UiEvents);

        count = Snapshot();
        for (int i = 0; i < count; i++)
        {
            Component c = frameBuffer[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Guard(c, "Update", static x => x.Update());
            }
        }

        Scheduler.RunFrame();
        RunSystems(FramePhase.Tweens);

        count = Snapshot();
        for (int i = 0; i < count; i++)
        {
            Component c = frameBuffer[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Guard(c, "LateUpdate", static x => x.LateUpdate());
            }
        }

        MainThread.RunPending();
        Array.Clear(frameBuffer, 0, count);
    }

    public static void AddSystem(FramePhase phase, IFrameSystem system)
    {
        List<IFrameSystem> list = Systems[(int)phase];
        if (!list.Contains(system))
        {
            list.Add(system);
        }
    }

    public static void RemoveSystem(FramePhase phase, IFrameSystem system) => Systems[(int)phase].Remove(system);

    /// <summary>Every live component of a type, in creation order (a fresh list; not for per-frame use).</summary>
    public static List<T> ComponentsOfType<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (Component c in Live)
        {
            if (c is T match)
            {
                found.Add(match);
            }
        }

        return found;
    }

    /// <summary>Drops every object, scene, routine, system and clock: a clean engine for the next test or run.</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        SceneManager = new SceneManager();
        Scheduler = new Scheduler();
        Live.Clear();
        foreach (List<IFrameSystem> list in Systems)
        {
            list.Clear();
        }

        SceneLoaded = null;
        Time.Reset();
        Application.Reset();
        Display.Reset();
        Vehicles.DrivingKeys.Reset();
        MainThread.Clear();
        Input.Input.Reset();
    }

    /// <summary>Calls the action, logging and switching the component off if it throws (rethrows in tests).</summary>
    internal static void Guard(Component component, string what, Action<Component> action)
    {
        try
        {
            action(component);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"Exception in {component.GetType().Name}.{what} on '{component.Name}': {e}");
            component.Enabled = false;
        }
    }

    internal static void Guard(Component owner, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"Exception in a {what} of {owner}: {e}");
        }
    }

    internal static void RegisterComponent(Component component)
    {
        Live.Add(component);
    }

    internal static void AwakeAndEnable(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Awoken)
        {
            component.Awoken = true;
            Guard(component, "Awake", static x => x.Awake());
        }

        if (component.Enabled && !component.EnabledCalled && component.GameObject.ActiveInHierarchy && !component.IsDestroyed)
        {
            component.EnabledCalled = true;
            Guard(component, "OnEnable", static x => x.OnEnable());
        }
    }

    internal static void EnableComponent(Component component) => AwakeAndEnable(component);

    internal static void DisableComponent(Component component)
    {
        if (!component.EnabledCalled)
        {
            return;
        }

        component.EnabledCalled = false;
        Guard(component, "OnDisable", static x => x.OnDisable());
    }

    internal static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsDestroyed = true;
        Scheduler.StopAll(component);
        Scheduler.CancelAll(component);
        if (component.Awoken)
        {
            Guard(component, "OnDestroy", static x => x.OnDestroy());
        }

        Live.Remove(component);
    }

    internal static void NotifySceneLoaded()
    {
        foreach (List<IFrameSystem> list in Systems)
        {
            foreach (IFrameSystem system in list)
            {
                system.OnSceneLoaded();
            }
        }

        SceneLoaded?.Invoke();
    }

    private static void RunSystems(FramePhase phase)
    {
        List<IFrameSystem> list = Systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].RunFrame();
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Log.Error($"Exception in the {phase} system {list[i].GetType().Name}: {e}");
            }
        }
    }

    private static int Snapshot()
    {
        if (frameBuffer.Length < Live.Count)
        {
            frameBuffer = new Component[Math.Max(Live.Count, frameBuffer.Length * 2)];
        }

        Live.CopyTo(frameBuffer);
        return Live.Count;
    }
}

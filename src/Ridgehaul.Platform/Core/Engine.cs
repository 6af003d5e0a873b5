namespace Ridgehaul.Platform.Core;

/// <summary>
/// The game loop shared by every host. One call to <see cref="Tick"/> is one frame:
/// pending scene load, starts, physics, UI events, updates, routines and delayed calls,
/// tweens, late updates, then work handed over from other threads. Drawing is the host's.
/// </summary>
public static class Engine
{
    private static readonly List<Component> Live = new();

    // the live components whose type has its own Update / LateUpdate, in creation order
    private static readonly List<Component> Updating = new();
    private static readonly List<Component> LateUpdating = new();
    [ProcessWide]
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> Overrides = new();
    private static readonly List<IFrameSystem>[] Systems =
        [new List<IFrameSystem>(), new List<IFrameSystem>(), new List<IFrameSystem>(), new List<IFrameSystem>()];

    // every type's reset of its own statics, the engine's own first; they outlive resets
    [ProcessWide]
    private static readonly List<Action> ResetSteps = new();

    private static readonly List<Component> WaitingToStart = new();
    private static readonly Comparison<Component> CreationOrder = static (a, b) => a.Sequence.CompareTo(b.Sequence);

    [ProcessWide]
    private static Component[] frameBuffer = new Component[256];
    [ProcessWide]
    private static Component[] startBuffer = new Component[64];
    [ProcessWide]
    private static long nextSequence;

    // any type adding a step touches the engine first, so this step, which drops the objects, runs before theirs
    static Engine() => AddResetStep(DropRun);

    public static SceneManager SceneManager { get; private set; } = new();

    public static Scheduler Scheduler { get; private set; } = new();

    /// <summary>Tests set this so a failing component fails the test instead of being logged and switched off.</summary>
    [ProcessWide]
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

        RunStarts();
        RunSystems(FramePhase.Physics);
        RunSystems(FramePhase.UiEvents);

        int count = Snapshot(Updating);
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

        Array.Clear(frameBuffer, 0, count);
        count = Snapshot(LateUpdating);
        for (int i = 0; i < count; i++)
        {
            Component c = frameBuffer[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Guard(c, "LateUpdate", static x => x.LateUpdate());
            }
        }

        RunSystems(FramePhase.Audio);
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

    /// <summary>Has <see cref="Reset"/> also run the step, from the next reset on (once, however often it is added).</summary>
    public static void AddResetStep(Action step)
    {
        if (!ResetSteps.Contains(step))
        {
            ResetSteps.Add(step);
        }
    }

    /// <summary>The types whose reset steps have been added: the statics a reset puts back.</summary>
    public static IEnumerable<Type> ResetStepOwners => ResetSteps.Select(step => OwnerOf(step.Method.DeclaringType!));

    // a lambda's method lives in a compiler-made class nested in the type that wrote it
    private static Type OwnerOf(Type type) => type.Name.Contains('<') && type.DeclaringType is { } outer ? OwnerOf(outer) : type;

    /// <summary>
    /// Drops every object, scene, routine and system, and runs every reset step: each type that
    /// keeps statics across scene loads adds its own where it declares them (the clock, input, the
    /// event system, vehicle settings, the screen, the game's own), so a test or a new run starts
    /// as the process did and no fixture needs to know any of them.
    /// </summary>
    public static void Reset()
    {
        // by index: a step may touch a type whose static constructor adds its own step
        for (int i = 0; i < ResetSteps.Count; i++)
        {
            ResetSteps[i]();
        }
    }

    private static void DropRun()
    {
        SceneManager.Reset();
        SceneManager = new SceneManager();
        Scheduler = new Scheduler();
        Live.Clear();
        Updating.Clear();
        LateUpdating.Clear();
        WaitingToStart.Clear();
        foreach (List<IFrameSystem> list in Systems)
        {
            list.Clear();
        }

        SceneLoaded = null;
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
        component.Sequence = ++nextSequence;
        Live.Add(component);
        (bool update, bool lateUpdate) = OverridesOf(component.GetType());
        if (update)
        {
            Updating.Add(component);
        }

        if (lateUpdate)
        {
            LateUpdating.Add(component);
        }
        WaitForStart(component);
    }

    internal static void AwakeAndEnable(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        WaitForStart(component);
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
        Updating.Remove(component);
        LateUpdating.Remove(component);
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

    // a component waits from its creation or its latest enable until the next start pass sees it
    private static void WaitForStart(Component component)
    {
        if (!component.Started && !component.WaitingToStart)
        {
            component.WaitingToStart = true;
            WaitingToStart.Add(component);
        }
    }

    // starts what became active and enabled before this frame, in creation order; components
    // created or enabled by these starts wait for the next frame
    private static void RunStarts()
    {
        int count = WaitingToStart.Count;
        if (count == 0)
        {
            return;
        }

        if (startBuffer.Length < count)
        {
            startBuffer = new Component[Math.Max(count, startBuffer.Length * 2)];
        }

        WaitingToStart.CopyTo(startBuffer);
        WaitingToStart.Clear();
        Span<Component> starting = startBuffer.AsSpan(0, count);
        starting.Sort(CreationOrder);
        for (int i = 0; i < count; i++)
        {
            Component c = starting[i];
            c.WaitingToStart = false;
        }

        for (int i = 0; i < count; i++)
        {
            Component c = starting[i];

            // one that is off now waits again from its next enable
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Guard(c, "Start", static x => x.Start());
            }
        }

        starting.Clear();
    }

    // components without their own Update or LateUpdate cost nothing in those passes
    private static (bool Update, bool LateUpdate) OverridesOf(Type type)
    {
        if (!Overrides.TryGetValue(type, out (bool Update, bool LateUpdate) found))
        {
            const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
            found = (type.GetMethod(nameof(Component.Update), Flags, Type.EmptyTypes)?.DeclaringType != typeof(Component),
                type.GetMethod(nameof(Component.LateUpdate), Flags, Type.EmptyTypes)?.DeclaringType != typeof(Component));
            Overrides[type] = found;
        }

        return found;
    }

    private static int Snapshot(List<Component> list)
    {
        if (frameBuffer.Length < list.Count)
        {
            frameBuffer = new Component[Math.Max(list.Count, frameBuffer.Length * 2)];
        }

        list.CopyTo(frameBuffer);
        return list.Count;
    }
}

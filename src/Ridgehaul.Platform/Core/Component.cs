using System.Collections;

namespace Ridgehaul.Platform.Core;

/// <summary>
/// Behaviour attached to a <see cref="Core.GameObject"/>. The engine calls, in order:
/// <see cref="Awake"/> once when the object is first active, <see cref="OnEnable"/> on every
/// activation, <see cref="Start"/> once before the first update, then <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/> on every deactivation and
/// <see cref="OnDestroy"/> at the end. Routines started here stop when the object is
/// deactivated or destroyed; delayed calls stop only when it is destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>Whether the component takes part in the frame; switching it calls enable or disable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (GameObject is null || !GameObject.ActiveInHierarchy || IsDestroyed)
            {
                return;
            }

            if (value)
            {
                Engine.EnableComponent(this);
            }
            else
            {
                Engine.DisableComponent(this);
            }
        }
    }

    /// <summary>True while enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>In the engine's list of components the next start pass looks at.</summary>
    internal bool WaitingToStart { get; set; }

    /// <summary>Creation order, which is the order starts run in.</summary>
    internal long Sequence { get; set; }

    /// <summary>Whether OnEnable ran without a matching OnDisable.</summary>
    internal bool EnabledCalled { get; set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Scheduler.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Engine.Scheduler.StopAll(this);

    /// <summary>Calls the action once after <paramref name="delaySeconds"/> of scaled time.</summary>
    public ScheduledCall Invoke(Action action, float delaySeconds) =>
        Engine.Scheduler.Schedule(this, action, delaySeconds, -1f);

    /// <summary>Calls the action after a delay and then every <paramref name="repeatSeconds"/> of scaled time.</summary>
    public ScheduledCall InvokeRepeating(Action action, float delaySeconds, float repeatSeconds) =>
        Engine.Scheduler.Schedule(this, action, delaySeconds, MathF.Max(repeatSeconds, 1e-4f));

    /// <summary>Cancels every delayed and repeating call of this component.</summary>
    public void CancelInvoke() => Engine.Scheduler.CancelAll(this);

    /// <summary>Whether a delayed call of this component is still waiting.</summary>
    public bool IsInvoking() => Engine.Scheduler.HasCalls(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Lets a copy made by instantiation give itself fresh private state.</summary>
    protected internal virtual void OnCloned()
    {
    }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Awoken = false;
        copy.Started = false;
        copy.WaitingToStart = false;
        copy.EnabledCalled = false;
        copy.IsDestroyed = false;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}

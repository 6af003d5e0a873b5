using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Animation;

/// <summary>
/// Plays clips on its object through a small state machine. The first state added is the
/// default one, entered on the first update. Every update the current state's transitions are
/// tried in order (at most one is taken), then its clip advances by the frame time (scaled
/// unless <see cref="UpdateMode"/> says otherwise) and its pose is set. A clip that does not
/// loop holds its last pose. A disabled animator holds its pose and keeps its state.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    private ClipBinding? binding;

    /// <summary>Scaled time (held by a pause) unless set to unscaled.</summary>
    public UpdateMode UpdateMode { get; set; }

    /// <summary>Playback rate of every clip, on top of each clip's own speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>The state playing now; null before the first update.</summary>
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds played of the current state's clip (within the loop for looping clips).</summary>
    public float StateTime { get; private set; }

    /// <summary>Every state, in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Adds a state; the first one added becomes the default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>The state with this name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState state in states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    /// <summary>Switches at once to the state with this name (or, failing that, the first state playing a clip of this name), from its start.</summary>
    public void Play(string name)
    {
        AnimatorState? found = FindState(name);
        if (found is null)
        {
            foreach (AnimatorState state in states)
            {
                if (state.Clip?.Name == name)
                {
                    found = state;
                    break;
                }
            }
        }

        if (found is null)
        {
            Log.Warning($"Animator on '{Name}' has no state or clip '{name}' to play.");
            return;
        }

        Enter(found);
    }

    /// <summary>Whether the current state has this name.</summary>
    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Sets a bool parameter for transitions to test.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>The bool parameter, false when never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out bool value) && value;

    /// <summary>Sets a float parameter for transitions to test.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The float parameter, 0 when never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float value) ? value : 0f;

    /// <summary>Sets an integer parameter for transitions to test.</summary>
    public void SetInteger(string name, int value) => integers[name] = value;

    /// <summary>The integer parameter, 0 when never set.</summary>
    public int GetInteger(string name) => integers.TryGetValue(name, out int value) ? value : 0;

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Whether the trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>A float parameter, or an integer one of that name, for comparisons.</summary>
    internal float GetNumber(string name) =>
        floats.TryGetValue(name, out float value) ? value : integers.TryGetValue(name, out int whole) ? whole : 0f;

    protected internal override void Update()
    {
        if (CurrentState is null)
        {
            if (DefaultState is null)
            {
                return;
            }

            Enter(DefaultState);
        }

        TakeTransition();
        AnimationClip? clip = CurrentState!.Clip;
        if (clip is null)
        {
            return;
        }

        float dt = UpdateMode == UpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        StateTime += dt * Speed * clip.Speed;
        if (clip.Loop && clip.Length > 0f)
        {
            StateTime %= clip.Length;
        }
        else if (StateTime > clip.Length)
        {
            StateTime = clip.Length;
        }

        if (binding is null || !binding.IsCurrent)
        {
            binding = Bind(clip);
        }

        binding.Apply(StateTime);
    }

    private void TakeTransition()
    {
        IReadOnlyList<AnimatorTransition> transitions = CurrentState!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition transition = transitions[i];
            if (transition.IsSatisfied(this))
            {
                transition.ConsumeTriggers(this);
                Enter(transition.Destination);
                return;
            }
        }
    }

    private void Enter(AnimatorState state)
    {
        CurrentState = state;
        StateTime = 0f;
        binding = state.Clip is null ? null : Bind(state.Clip);
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out ClipBinding? found) || !found.IsCurrent)
        {
            found = new ClipBinding(clip, Transform);
            bindings[clip] = found;
        }

        return found;
    }
}

namespace Ridgehaul.Platform.Animation;

/// <summary>A state of an animator: the clip it plays (none for a still pose) and the ways out of it, tried in order.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    /// <summary>The name <see cref="Animator.Play"/> and <see cref="Animator.IsInState"/> use.</summary>
    public string Name { get; }

    /// <summary>The clip the state plays; null holds the pose as it is.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>The ways out, tried in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a transition to <paramref name="destination"/>; give it conditions with its When methods.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>The state's name.</summary>
    public override string ToString() => Name;
}

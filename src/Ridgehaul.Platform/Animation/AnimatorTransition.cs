namespace Ridgehaul.Platform.Animation;

/// <summary>
/// A way from one state to another, taken in the first frame in which all its conditions hold
/// (at once when it has none). Triggers it tests are reset when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    /// <summary>The state the transition leads to.</summary>
    public AnimatorState Destination { get; }

    /// <summary>Requires the bool parameter to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value) =>
        With(new AnimatorCondition(AnimatorConditionMode.BoolEquals, parameter, value ? 1f : 0f));

    /// <summary>Requires the trigger to be set; taking the transition resets it.</summary>
    public AnimatorTransition WhenTrigger(string parameter) =>
        With(new AnimatorCondition(AnimatorConditionMode.Trigger, parameter, 0f));

    /// <summary>Requires the float (or integer) parameter to be above <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        With(new AnimatorCondition(AnimatorConditionMode.Greater, parameter, threshold));

    /// <summary>Requires the float (or integer) parameter to be below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        With(new AnimatorCondition(AnimatorConditionMode.Less, parameter, threshold));

    /// <summary>Requires the integer parameter to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenInteger(string parameter, int value) =>
        With(new AnimatorCondition(AnimatorConditionMode.IntegerEquals, parameter, value));

    internal bool IsSatisfied(Animator animator)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].IsMet(animator))
            {
                return false;
            }
        }

        return true;
    }

    internal void ConsumeTriggers(Animator animator)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Trigger)
            {
                animator.ResetTrigger(conditions[i].Parameter);
            }
        }
    }

    private AnimatorTransition With(AnimatorCondition condition)
    {
        conditions.Add(condition);
        return this;
    }
}

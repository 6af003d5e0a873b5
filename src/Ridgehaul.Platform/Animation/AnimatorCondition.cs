namespace Ridgehaul.Platform.Animation;

/// <summary>One test of a transition: a parameter compared with a threshold (1 or 0 for bools).</summary>
internal readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold)
{
    public bool IsMet(Animator animator) => Mode switch
    {
        AnimatorConditionMode.BoolEquals => animator.GetBool(Parameter) == (Threshold != 0f),
        AnimatorConditionMode.Trigger => animator.IsTriggerSet(Parameter),
        AnimatorConditionMode.Greater => animator.GetNumber(Parameter) > Threshold,
        AnimatorConditionMode.Less => animator.GetNumber(Parameter) < Threshold,
        _ => animator.GetInteger(Parameter) == (int)Threshold,
    };
}

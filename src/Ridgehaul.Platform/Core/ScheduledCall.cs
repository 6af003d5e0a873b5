namespace Ridgehaul.Platform.Core;

/// <summary>A delayed or repeating call; cancel it to keep it from firing.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, Action action, double dueAt, float repeatSeconds)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
        RepeatSeconds = repeatSeconds;
    }

    public Component Owner { get; }

    public bool IsCancelled { get; private set; }

    internal Action Action { get; }

    internal double DueAt { get; set; }

    /// <summary>Negative for a one-shot call.</summary>
    internal float RepeatSeconds { get; }

    public void Cancel() => IsCancelled = true;
}

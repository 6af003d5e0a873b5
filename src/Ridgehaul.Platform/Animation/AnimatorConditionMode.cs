namespace Ridgehaul.Platform.Animation;

/// <summary>The test a transition condition makes on a parameter.</summary>
internal enum AnimatorConditionMode
{
    BoolEquals,
    Trigger,
    Greater,
    Less,
    IntegerEquals,
}

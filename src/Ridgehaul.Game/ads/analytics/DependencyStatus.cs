namespace Ridgehaul.Game.Ads;

/// <summary>The result of the analytics platform's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}

namespace Ridgehaul.Bench;

/// <summary>What the satnav did in a timed frame, and what else happened to the thread meanwhile.</summary>
[Flags]
internal enum GuidanceEvents
{
    None = 0,
    RouteFound = 1,
    RibbonLaid = 2,
    MinimapRouteRefilled = 4,
    NextTurnChanged = 8,
    CardTextChanged = 16,
    Jitted = 32,
    SystemSteppedIn = 64,
    Collected = 128,
}

using Ridgehaul.Game.Driving;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Scenes;

/// <summary>What every tutorial card is wired to: the HUD it keeps clear of and the truck whose driving closes it.</summary>
internal sealed record PromptSetUp(Transform Hud, ActiveTruckTracker? Trucks);

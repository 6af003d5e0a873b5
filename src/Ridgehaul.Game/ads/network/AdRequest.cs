namespace Ridgehaul.Game.Ads;

/// <summary>What a load asks the network for. The game sends plain requests: no keywords, extras or targeting.</summary>
public sealed class AdRequest
{
}

namespace Ridgehaul.Game.Ads;

/// <summary>Network-wide request settings; the game hands over the defaults.</summary>
public sealed class RequestConfiguration
{
}

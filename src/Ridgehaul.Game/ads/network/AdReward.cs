namespace Ridgehaul.Game.Ads;

/// <summary>What a watched rewarded format grants, as the network reports it.</summary>
public readonly record struct AdReward(string Type, double Amount);

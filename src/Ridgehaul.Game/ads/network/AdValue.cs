namespace Ridgehaul.Game.Ads;

/// <summary>What an ad earned, in micro-units of the currency.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);

using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Garage;

/// <summary>One truck of the garage catalogue, filled in by the scene.</summary>
public sealed class TruckInfo
{
    /// <summary>Price in coins; 0 or less makes the truck owned without a stored key.</summary>
    public int cost;

    /// <summary>Rewarded ads still to watch to unlock the truck. Lowered in memory only, so a scene reload restores it.</summary>
    public int watchIndex;

    /// <summary>The showcase model; its object name is the truck's ownership key.</summary>
    public GameObject? truckModel;

    /// <summary>The ownership key: the model object's name, or null when the scene set no model.</summary>
    public string? OwnershipKey => truckModel?.Name;

    /// <summary>Owned when the store holds the ownership key (whatever its value) or the truck is free.</summary>
    public bool isBought => (OwnershipKey is { } key && Prefs.HasKey(key)) || cost <= 0;
}

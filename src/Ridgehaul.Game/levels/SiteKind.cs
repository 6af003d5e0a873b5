namespace Ridgehaul.Game.Levels;

/// <summary>The businesses trucks drive between on the road map.</summary>
public enum SiteKind
{
    Depot,
    Refinery,
    Sawmill,
    Quarry,
    Warehouse,
    Farm,
    Port,
}

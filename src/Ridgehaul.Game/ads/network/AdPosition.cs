namespace Ridgehaul.Game.Ads;

/// <summary>Where a network places a banner on the screen.</summary>
public enum AdPosition
{
    Top,
    TopRight,
    Bottom,
}

namespace Ridgehaul.Game.Ads;

/// <summary>Where the standard banner sits.</summary>
public enum BannerPos
{
    Top = 0,
    TopRight = 1,
    Bottom = 2,
}

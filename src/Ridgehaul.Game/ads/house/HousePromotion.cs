using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.Ads;

/// <summary>One of the game's own promotions that the house network shows as its ads.</summary>
public sealed record HousePromotion(string Title, string Line, string IconSprite, Color Accent)
{
    /// <summary>The promotions, shown in turn.</summary>
    public static readonly IReadOnlyList<HousePromotion> All =
    [
        new("CAREER MODE", "Ten deliveries across the ridge. Can you haul them all?", "Icons/Career", UiPalette.Amber),
        new("THE LONGHORN", "Three axles, eighteen tonnes. Waiting in your garage.", "Icons/Truck", UiPalette.Teal),
        new("FREE DRIVING", "No clock, no cones: just you and the open road.", "Icons/Road", UiPalette.Violet),
        new("CAR PARK PUZZLE", "Slide the parked cars out of the jammed car park.", "Icons/Parking", UiPalette.Success),
    ];
}

using System.Numerics;
using Ridgehaul.Game.Driving;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Hud;

/// <summary>Shows the tilt steering at work: a knob on a bar follows the truck's steering.</summary>
public sealed class TiltIndicator : Component
{
    /// <summary>Which truck is being driven.</summary>
    public ActiveTruckTracker? trucks;

    /// <summary>The knob that slides along the bar.</summary>
    public RectTransform? knob;

    /// <summary>How far the knob travels from the middle at full lock, reference units.</summary>
    public float travel = 240f;

    protected override void Update()
    {
        if (knob is null || trucks?.Vehicle is not { } vehicle)
        {
            return;
        }

        knob.AnchoredPosition = new Vector2(vehicle.SteerNow * travel, 0f);
    }
}

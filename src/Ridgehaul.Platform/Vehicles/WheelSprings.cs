namespace Ridgehaul.Platform.Vehicles;

/// <summary>One step's spring numbers for every wheel of a <see cref="WheelSet"/>, in metres and newtons.</summary>
internal readonly record struct WheelSprings(float Rest, float Radius, float Droop, float Preload, float Stiffness, float Damping);

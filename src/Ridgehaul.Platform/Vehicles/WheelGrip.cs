namespace Ridgehaul.Platform.Vehicles;

/// <summary>One wheel's tyre inputs for a step: its share of the mass, its load, drive and resisting forces, and whether it is locked (handbrake, hill hold).</summary>
internal readonly record struct WheelGrip(float WheelMass, float Load, float Drive, float Resist, bool Locked, float Grip, float Radius);

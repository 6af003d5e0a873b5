namespace Ridgehaul.Platform.Vehicles;

/// <summary>One wheel's tyre inputs for a step: its share of the mass, its load, drive and resisting forces.</summary>
internal readonly record struct WheelGrip(float WheelMass, float Load, float Drive, float Resist, bool Handbrake, float Grip, float Radius);

namespace Ridgehaul.Platform.Rendering;

/// <summary>A rectangle as shares (0 to 1) of the window's width and height, from the top left.</summary>
public readonly record struct Rect01(float X, float Y, float Width, float Height);

using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>A renderer waiting to be drawn, with its distance from the eye for sorting.</summary>
internal readonly record struct QueuedDraw(MeshRenderer Renderer, float DistanceSquared);

using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>A transparent renderer waiting to be drawn, with its distance from the eye for sorting.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, float DistanceSquared);

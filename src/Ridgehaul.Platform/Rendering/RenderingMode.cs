namespace Ridgehaul.Platform.Rendering;

/// <summary>
/// How a material is drawn. The values are those of the material's "_Mode" float, after the
/// common engine convention: 0 opaque, 3 transparent (alpha blended, drawn after the opaque
/// objects, far to near).
/// </summary>
public enum RenderingMode
{
    Opaque = 0,
    Transparent = 3,
}

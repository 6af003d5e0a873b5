using Color = Ridgehaul.Platform.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>Float colours to raylib's bytes, and raylib colours compared.</summary>
internal static class ColorConvert
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Field by field: the struct's own equality boxes both sides.</summary>
    public static bool Same(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}

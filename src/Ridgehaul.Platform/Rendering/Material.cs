using System.Numerics;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Rendering;

/// <summary>
/// How a surface looks: named colour, float and texture-offset properties as in the common
/// engine's standard shader. <see cref="Color"/> is the "_Color" property, <see cref="Mode"/>
/// the "_Mode" float (0 opaque, 3 transparent; values of 2 and above draw blended) and
/// <see cref="MainTextureOffset"/> the "_MainTex" offset.
/// </summary>
public sealed class Material
{
    /// <summary>Name of the main colour property.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>Name of the rendering-mode float property.</summary>
    public const string ModeProperty = "_Mode";

    /// <summary>Name of the main texture property (for offsets).</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> colors;
    private readonly Dictionary<string, float> floats;
    private readonly Dictionary<string, Vector2> textureOffsets;

    /// <summary>A white, opaque, untextured material.</summary>
    public Material(string name = "Material")
    {
        Name = name;
        colors = new Dictionary<string, Color> { [ColorProperty] = Color.White };
        floats = new Dictionary<string, float> { [ModeProperty] = (float)RenderingMode.Opaque };
        textureOffsets = new Dictionary<string, Vector2> { [MainTextureProperty] = Vector2.Zero };
    }

    /// <summary>An independent copy of every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        TexturePath = source.TexturePath;
        colors = new Dictionary<string, Color>(source.colors);
        floats = new Dictionary<string, float>(source.floats);
        textureOffsets = new Dictionary<string, Vector2>(source.textureOffsets);
    }

    /// <summary>The material renderers use when none was given; shared, so change a copy instead.</summary>
    public static Material Default { get; } = new("Default");

    /// <summary>Shown in log lines; copies made for one renderer end in "(Instance)".</summary>
    public string Name { get; set; }

    /// <summary>The main colour ("_Color"), multiplied with vertex colours and the texture.</summary>
    public Color Color
    {
        get => colors[ColorProperty];
        set => colors[ColorProperty] = value;
    }

    /// <summary>Opaque or transparent, read from and written to the "_Mode" float.</summary>
    public RenderingMode Mode
    {
        get => floats[ModeProperty] >= 2f ? RenderingMode.Transparent : RenderingMode.Opaque;
        set => floats[ModeProperty] = (float)value;
    }

    /// <summary>Main texture as a resource path under Resources/ without extension; null draws untextured.</summary>
    public string? TexturePath { get; set; }

    /// <summary>The "_MainTex" texture offset, in texture widths.</summary>
    public Vector2 MainTextureOffset
    {
        get => textureOffsets[MainTextureProperty];
        set => textureOffsets[MainTextureProperty] = value;
    }

    /// <summary>Whether a colour, float or texture property of this name exists (the standard ones always do).</summary>
    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || textureOffsets.ContainsKey(name);

    /// <summary>Sets a colour property; "_Color" is <see cref="Color"/>.</summary>
    public void SetColor(string name, Color value) => colors[name] = value;

    /// <summary>The colour property, or clear black with a warning when it was never set.</summary>
    public Color GetColor(string name)
    {
        if (colors.TryGetValue(name, out Color value))
        {
            return value;
        }

        Log.Warning($"Material '{Name}' has no colour property '{name}'.");
        return Color.Clear;
    }

    /// <summary>Sets a float property; "_Mode" is <see cref="Mode"/>.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The float property, or 0 with a warning when it was never set.</summary>
    public float GetFloat(string name)
    {
        if (floats.TryGetValue(name, out float value))
        {
            return value;
        }

        Log.Warning($"Material '{Name}' has no float property '{name}'.");
        return 0f;
    }

    /// <summary>Sets a texture offset; "_MainTex" is <see cref="MainTextureOffset"/>.</summary>
    public void SetTextureOffset(string name, Vector2 offset) => textureOffsets[name] = offset;

    /// <summary>The texture offset, or zero with a warning when it was never set.</summary>
    public Vector2 GetTextureOffset(string name)
    {
        if (textureOffsets.TryGetValue(name, out Vector2 value))
        {
            return value;
        }

        Log.Warning($"Material '{Name}' has no texture property '{name}'.");
        return Vector2.Zero;
    }

    /// <summary>The name.</summary>
    public override string ToString() => Name;
}

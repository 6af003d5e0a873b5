using Raylib_cs;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// The scene shader: one directional light plus ambient, the material colour times vertex
/// colours times the texture (a variant without the texture for untextured materials), and
/// distance fog. raylib fills mvp, matModel, matNormal and
/// texture0 itself; the rest are set per frame or per draw.
/// </summary>
internal sealed class LitShader
{
    // light per vertex: the meshes are flat-shaded (one normal per face), so the diffuse term
    // is the same at every pixel of a triangle. Fog per vertex too: flat surfaces are cut into
    // pieces of at most 40 m, small against the haze's depth, and the software driver's
    // drawing threads spend their time on what every pixel interpolates and computes
    private const string VertexSource = """
        #version 330 core
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvOffset;
        uniform vec3 viewPos;
        uniform vec4 tint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(normal, -lightDir), 0.0);
            vec4 base = tint * vertexColor;
            fragColor = vec4(base.rgb * (ambient + (vec3(1.0) - ambient) * lightColor * diffuse), base.a);
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            fragFog = fogRange.y > fogRange.x ? clamp((distance(world, viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            fragUv = vertexTexCoord + uvOffset;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // many copies of one mesh in one draw: raylib feeds each copy's model matrix as an attribute
    // and mvp is then the view-projection alone
    private const string InstancedVertexSource = """
        #version 330 core
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 uvOffset;
        uniform vec3 viewPos;
        uniform vec4 tint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            float diffuse = max(dot(normal, -lightDir), 0.0);
            vec4 base = tint * vertexColor;
            fragColor = vec4(base.rgb * (ambient + (vec3(1.0) - ambient) * lightColor * diffuse), base.a);
            fragFog = fogRange.y > fogRange.x ? clamp((distance(world.xyz, viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            fragUv = vertexTexCoord + uvOffset;
            gl_Position = mvp * world;
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330 core
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragUv);
            finalColor = vec4(mix(texel.rgb * fragColor.rgb, fogColor, fragFog), texel.a * fragColor.a);
        }
        """;

    // untextured materials would only fetch raylib's white pixel
    private const string PlainFragmentSource = """
        #version 330 core
        in vec4 fragColor;
        in float fragFog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor, fragFog), fragColor.a);
        }
        """;

    private LitShader(Shader shader, bool compiled)
    {
        Shader = shader;
        Compiled = compiled;
        Tint = Raylib.GetShaderLocation(shader, "tint");
        UvOffset = Raylib.GetShaderLocation(shader, "uvOffset");
        ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        LightDir = Raylib.GetShaderLocation(shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(shader, "ambient");
        FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        FogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the code and raylib's unlit default stands in.</summary>
    public bool Compiled { get; }

    public int Tint { get; }

    public int UvOffset { get; }

    public int ViewPos { get; }

    public int LightDir { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public int FogColor { get; }

    public int FogRange { get; }

    /// <summary>
    /// Compiles the shader (with or without the texture fetch, one mesh per draw or many); a
    /// failure is logged and the scene draws unlit instead of not at all.
    /// </summary>
    public static LitShader Load(bool textured, bool instanced = false)
    {
        Shader shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, textured ? TexturedFragmentSource : PlainFragmentSource);
        bool compiled = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (compiled && instanced)
        {
            // raylib 5.5 looks for the per-copy matrix attribute in the model-matrix slot
            int location = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            unsafe
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = location;
            }

            compiled = location >= 0;
        }

        if (!compiled)
        {
            Log.Error("The scene shader did not compile; drawing unlit.");
        }

        return new LitShader(shader, compiled);
    }
}

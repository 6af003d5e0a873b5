using Raylib_cs;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Desktop.Rendering;

/// <summary>
/// The scene shader: one directional light plus ambient, the material colour times vertex
/// colours times the texture, and distance fog. raylib fills mvp, matModel, matNormal and
/// texture0 itself; the rest are set per frame or per draw.
/// </summary>
internal sealed class LitShader
{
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
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragDistance;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragUv = vertexTexCoord + uvOffset;
            fragColor = vertexColor;
            fragDistance = distance(vec3(matModel * vec4(vertexPosition, 1.0)), viewPos);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330 core
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragDistance;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * tint * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = base.rgb * (ambient + (vec3(1.0) - ambient) * lightColor * diffuse);
            float fog = fogRange.y > fogRange.x ? clamp((fragDistance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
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

    /// <summary>Compiles the shader; a failure is logged and the scene draws unlit instead of not at all.</summary>
    public static LitShader Load()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        bool compiled = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!compiled)
        {
            Log.Error("The scene shader did not compile; drawing unlit.");
        }

        return new LitShader(shader, compiled);
    }
}

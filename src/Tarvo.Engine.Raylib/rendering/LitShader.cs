using System.Numerics;

namespace Tarvo.Engine.Raylib;

using Rlgl = Raylib_cs.Rlgl;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;
using MaterialMapIndex = Raylib_cs.MaterialMapIndex;
using RL = Raylib_cs.Raylib;

/// <summary>
/// The world's shader: soft wrapped Lambert under one directional light with a sky-to-ground ambient, over the
/// material, vertex and texture colour. It takes the named material properties the game animates: "_FlashLight"
/// (0..1, towards white; lit looks only), "_Progress" (0..1, hides the part of a quad right of that fraction) and
/// "_Round" (rounded quad corners, a share of the quad's height).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>The float properties the shader reads, in the order <see cref="SetProperties"/> takes them.</summary>
    public const string FlashLight = "_FlashLight";
    public const string Progress = "_Progress";
    public const string Round = "_Round";

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform vec4 uvRect;
        uniform float quadAspect;
        uniform float _FlashLight;
        uniform float _Progress;
        uniform float _Round;
        out vec4 finalColor;
        void main()
        {
            if (fragTexCoord.x > _Progress + 0.0001) discard;
            vec4 baseColor = colDiffuse * fragColor * texture(texture0, uvRect.xy + fragTexCoord * uvRect.zw);
            if (_Round > 0.0)
            {
                vec2 halfSize = vec2(quadAspect, 1.0) * 0.5;
                vec2 p = (fragTexCoord - 0.5) * vec2(quadAspect, 1.0);
                float r = min(_Round, min(halfSize.x, halfSize.y));
                float d = length(max(abs(p) - (halfSize - r), 0.0)) - r;
                float w = max(fwidth(d), 1e-4);
                baseColor.a *= 1.0 - smoothstep(-w, w, d);
            }
            vec3 n = normalize(fragNormal);
            float wrap = clamp(dot(n, -lightDirection) * 0.65 + 0.35, 0.0, 1.0);
            float sky = n.y * 0.5 + 0.5;
            vec3 ambient = ambientColor * (0.8 + 0.35 * sky);
            vec3 lit = baseColor.rgb * (ambient + lightColor * wrap);
            vec3 rgb = mix(lit, baseColor.rgb, unlit);
            rgb = mix(rgb, vec3(1.0), clamp(_FlashLight, 0.0, 1.0) * 0.8 * (1.0 - unlit));
            finalColor = vec4(rgb, baseColor.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _unlit;
    private readonly int _uvRect;
    private readonly int _quadAspect;
    private readonly int _flash;
    private readonly int _progress;
    private readonly int _round;
    private float _lastUnlit = -1, _lastFlash = -1, _lastProgress = -1, _lastRound = -1, _lastAspect = -1;
    private Vector4 _lastUvRect = new(-1);

    public LitShader()
    {
        var shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The world shader did not compile; the OpenGL driver needs GLSL 3.30 (OpenGL 3.3).");
        Material = RL.LoadMaterialDefault();
        Material.Shader = shader;
        _lightDirection = RL.GetShaderLocation(shader, "lightDirection");
        _lightColor = RL.GetShaderLocation(shader, "lightColor");
        _ambient = RL.GetShaderLocation(shader, "ambientColor");
        _unlit = RL.GetShaderLocation(shader, "unlit");
        _uvRect = RL.GetShaderLocation(shader, "uvRect");
        _quadAspect = RL.GetShaderLocation(shader, "quadAspect");
        _flash = RL.GetShaderLocation(shader, FlashLight);
        _progress = RL.GetShaderLocation(shader, Progress);
        _round = RL.GetShaderLocation(shader, Round);
        DefaultTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        SetUvRect(new Vector4(0, 0, 1, 1));
        SetProperties(0, 1, 0, 1);
    }

    /// <summary>The one material every world draw goes through; its diffuse colour is set per draw.</summary>
    public Raylib_cs.Material Material;

    /// <summary>The white texture drawn when a renderer has no picture.</summary>
    public Raylib_cs.Texture2D DefaultTexture { get; }

    /// <summary>Sets the frame's light: a direction it shines along (world space), its colour times intensity, and the ambient colour.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var shader = Material.Shader;
        RL.SetShaderValue(shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _lightColor, color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Switches lighting off for materials that ask for it ("Unlit") and for sprites and lines.</summary>
    public void SetUnlit(bool unlit) => Set(_unlit, unlit ? 1f : 0f, ref _lastUnlit);

    /// <summary>Sets the animated properties of one draw: hit flash, fill progress, corner rounding and the quad's width over height.</summary>
    public void SetProperties(float flash, float progress, float round, float quadAspect)
    {
        Set(_flash, flash, ref _lastFlash);
        Set(_progress, progress, ref _lastProgress);
        Set(_round, round, ref _lastRound);
        Set(_quadAspect, quadAspect, ref _lastAspect);
    }

    /// <summary>The part of the texture drawn: offset and size in texture coordinates.</summary>
    public void SetUvRect(Vector4 rect)
    {
        if (rect == _lastUvRect)
            return;
        _lastUvRect = rect;
        RL.SetShaderValue(Material.Shader, _uvRect, rect, ShaderUniformDataType.Vec4);
    }

    public unsafe void SetColor(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public unsafe void SetTexture(Raylib_cs.Texture2D texture) => Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    private void Set(int location, float value, ref float last)
    {
        if (value == last || location < 0)
            return;
        last = value;
        RL.SetShaderValue(Material.Shader, location, value, ShaderUniformDataType.Float);
    }

    public unsafe void Dispose()
    {
        // The default texture belongs to raylib; put it back so unloading the material leaves it alone.
        SetTexture(DefaultTexture);
        // Unloading the material unloads its shader too.
        RL.UnloadMaterial(Material);
    }
}

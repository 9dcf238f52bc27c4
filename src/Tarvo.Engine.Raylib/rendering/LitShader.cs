using System.Numerics;

namespace Tarvo.Engine.Raylib;

using Rlgl = Raylib_cs.Rlgl;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;
using MaterialMapIndex = Raylib_cs.MaterialMapIndex;
using RL = Raylib_cs.Raylib;

/// <summary>The world's shader: per-pixel Lambert (ambient plus one directional light) over the material and vertex colour.</summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = colDiffuse * fragColor;
            float lambert = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 light = mix(ambientColor + lightColor * lambert, vec3(1.0), unlit);
            finalColor = vec4(baseColor.rgb * light, baseColor.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _unlit;
    private float _lastUnlit = -1;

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
    }

    /// <summary>The one material every world draw goes through; its diffuse colour is set per draw.</summary>
    public Raylib_cs.Material Material;

    /// <summary>Sets the frame's light: a direction it shines along (world space), its colour times intensity, and the ambient colour.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var shader = Material.Shader;
        RL.SetShaderValue(shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _lightColor, color, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Switches lighting off for materials that ask for it ("Unlit").</summary>
    public void SetUnlit(bool unlit)
    {
        float v = unlit ? 1f : 0f;
        if (v == _lastUnlit)
            return;
        _lastUnlit = v;
        RL.SetShaderValue(Material.Shader, _unlit, v, ShaderUniformDataType.Float);
    }

    public unsafe void SetColor(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        // Unloading the material unloads its shader too.
        RL.UnloadMaterial(Material);
    }
}

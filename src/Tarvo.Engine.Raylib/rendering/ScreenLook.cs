namespace Tarvo.Engine.Raylib;

/// <summary>
/// A shader the screen path draws a UI batch with when the batch's material names it (<see cref="Material.ShaderName"/>
/// equal to <see cref="ShaderName"/>); every other batch draws with raylib's default shader. A look gives only its
/// fragment stage: the shared vertex stage (<see cref="ScreenLooks.VertexSource"/>) hands it
/// <c>fragTexCoord</c> (uv0), <c>fragColor</c>, <c>fragUv1</c>, <c>fragUv2</c> and <c>fragUvReach</c> (how far the
/// vertex's uv0 runs past the uv1..uv2 box, per axis, zero inside it), and the renderer sets
/// <c>texture0</c> and <c>colDiffuse</c> (white). Each name in <see cref="Floats"/> and <see cref="Colors"/> is a
/// uniform (<c>float</c>, <c>vec4</c>) set per batch from the material property of the same name. A look that declares
/// <c>uniform float _Time</c> is given the real time in seconds.
/// </summary>
internal sealed record ScreenLook(string ShaderName, string FragmentSource, string[] Floats, string[] Colors);

/// <summary>The looks the screen path knows, and the vertex stage they share. To add a look, add a line to <see cref="All"/>.</summary>
internal static class ScreenLooks
{
    /// <summary>
    /// The vertex stage of every look: positions in screen pixels, colour, uv0 and the two effect channels uv1, uv2
    /// (attribute locations 0, 3, 1, 5 and 6 of the screen path's vertex buffer).
    /// </summary>
    public const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 5) in vec2 vertexUv1;
        layout(location = 6) in vec2 vertexUv2;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragUv1;
        out vec2 fragUv2;
        out vec2 fragUvReach;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragUv1 = vertexUv1;
            fragUv2 = vertexUv2;
            fragUvReach = max(max(vertexUv1 - vertexTexCoord, vertexTexCoord - vertexUv2), vec2(0.0));
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The text outline: the label's triangles arrive widened, uv0 running past the glyph's own box, which uv1 (lower
    /// corner) and uv2 (upper corner) carry. Inside the box the glyph draws as usual; around it, the outline colour
    /// covers wherever a glyph texel lies within the widened margin. The margin in texture units is how far a corner's
    /// uv0 runs past the box (<c>fragUvReach</c>, the same at all three corners of a triangle), so the ring follows the width the vertices
    /// were widened by at any screen size. Sampling is masked to the box so neighbouring glyphs of the atlas never bleed in.
    /// </summary>
    public static readonly ScreenLook OutlineLook = new("Unlit/OutlineShader", """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragUv1;
        in vec2 fragUv2;
        in vec2 fragUvReach;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _OutlineColor;
        uniform float _OutlineWidth;
        out vec4 finalColor;
        float glyph(vec2 uv)
        {
            vec2 inside = step(fragUv1, uv) * step(uv, fragUv2);
            return texture(texture0, uv).a * inside.x * inside.y;
        }
        void main()
        {
            float body = glyph(fragTexCoord);
            float ring = 0.0;
            if (_OutlineWidth > 0.0)
            {
                vec2 reach = fragUvReach;
                for (int i = 0; i < 16; i++)
                {
                    float angle = 6.2831853 * float(i) / 16.0;
                    vec2 dir = vec2(cos(angle), sin(angle));
                    ring = max(ring, glyph(fragTexCoord + dir * reach));
                    ring = max(ring, glyph(fragTexCoord + dir * reach * 0.5));
                }
            }
            vec4 tint = fragColor * colDiffuse;
            float bodyA = body * tint.a;
            float ringA = ring * _OutlineColor.a * tint.a * (1.0 - bodyA);
            float a = bodyA + ringA;
            if (a <= 0.0)
                discard;
            vec3 rgb = (tint.rgb * bodyA + _OutlineColor.rgb * ringA) / a;
            finalColor = vec4(rgb, a);
        }
        """, ["_OutlineWidth"], ["_OutlineColor"]);

    // Declared after the looks it lists: statics initialise in text order.
    /// <summary>Every look by shader name; a name not listed draws with the default shader.</summary>
    public static readonly ScreenLook[] All =
    [
        OutlineLook,
        UILooks.Gray,
        UILooks.DarkGray,
        UILooks.Light,
        UILooks.Flash,
    ];
}

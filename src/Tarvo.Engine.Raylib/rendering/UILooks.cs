namespace Tarvo.Engine.Raylib;

/// <summary>
/// The looks of the engine's built-in UI materials (<see cref="BuiltInMaterials"/>): gray by luminance, a darker gray,
/// a brightened colour and a white pulse. Each tints the texel by the vertex colour first, so alpha and fades work as
/// with the default shader.
/// </summary>
internal static class UILooks
{
    // Rec. 601 weights: the gray a player reads as equally bright as the colour.
    private const string Luminance = "dot(c.rgb, vec3(0.299, 0.587, 0.114))";

    public static readonly ScreenLook Gray = new(BuiltInMaterials.GrayShader, Fragment($"c.rgb = vec3({Luminance});", ""), [], []);

    public static readonly ScreenLook DarkGray = new(BuiltInMaterials.DarkGrayShader,
        Fragment($"c.rgb = vec3({Luminance} * _Dark);", "uniform float _Dark;"), [BuiltInMaterials.DarkProperty], []);

    public static readonly ScreenLook Light = new(BuiltInMaterials.LightShader,
        Fragment("c.rgb = min(c.rgb * _Bright, vec3(1.0));", "uniform float _Bright;"), [BuiltInMaterials.BrightProperty], []);

    // _Time is the renderer's real time in seconds, so the pulse runs on while the game is paused.
    public static readonly ScreenLook Flash = new(BuiltInMaterials.FlashShader, Fragment(
        """
        float period = max(_FlashPeriod, 0.01);
        float w = clamp(_FlashStrength, 0.0, 1.0) * (0.5 - 0.5 * cos(6.2831853 * _Time / period));
        c.rgb = mix(c.rgb, vec3(1.0), w);
        """,
        "uniform float _FlashPeriod;\nuniform float _FlashStrength;\nuniform float _Time;"),
        [BuiltInMaterials.FlashPeriodProperty, BuiltInMaterials.FlashStrengthProperty], []);

    private static string Fragment(string body, string uniforms) => $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        {{uniforms}}
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            {{body}}
            finalColor = c;
        }
        """;
}

namespace Tarvo.Engine;

/// <summary>Vertex channels beyond position, colour and uv0 that a canvas's materials read.</summary>
[Flags]
public enum AdditionalCanvasShaderChannels
{
    None = 0,
    TexCoord1 = 1,
    TexCoord2 = 2,
    TexCoord3 = 4,
}

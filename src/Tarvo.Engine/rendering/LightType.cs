namespace Tarvo.Engine;

/// <summary>The kinds of light the renderer knows.</summary>
public enum LightType
{
    Directional,
}

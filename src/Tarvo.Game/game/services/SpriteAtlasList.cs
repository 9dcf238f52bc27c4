using Tarvo.Engine;

namespace GameFrame;

/// <summary>Holds sprite atlases a scene or template names, so they stay loaded while it lives.</summary>
public sealed class SpriteAtlasList : Behaviour
{
    public SpriteAtlas[] AtlasList = [];
}

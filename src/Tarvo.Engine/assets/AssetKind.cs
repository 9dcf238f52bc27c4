namespace Tarvo.Engine;

/// <summary>The kinds of asset a bundle index names.</summary>
public enum AssetKind
{
    /// <summary>UTF-8 text.</summary>
    Text,

    /// <summary>Raw bytes.</summary>
    Bytes,

    /// <summary>A PNG image.</summary>
    Texture,

    /// <summary>A rectangle of a texture.</summary>
    Sprite,

    /// <summary>A texture with named sprites.</summary>
    Atlas,

    /// <summary>A WAV or OGG sound.</summary>
    Audio,

    /// <summary>A drawing look.</summary>
    Material,

    /// <summary>A scene-object tree document.</summary>
    Template,

    /// <summary>A scene document.</summary>
    Scene,

    /// <summary>The dependency manifest of a bundle set.</summary>
    Manifest,
}

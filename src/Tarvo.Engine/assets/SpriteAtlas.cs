namespace Tarvo.Engine;

/// <summary>A texture carved into named sprites.</summary>
public sealed class SpriteAtlas : Asset
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>An atlas over a texture; add its sprites with <see cref="Add"/>.</summary>
    public SpriteAtlas(string name, Texture2D texture)
    {
        Name = name;
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
    }

    /// <summary>The atlas texture.</summary>
    public Texture2D Texture { get; }

    /// <summary>Number of sprites.</summary>
    public int SpriteCount => _sprites.Count;

    /// <summary>Adds a sprite under its name.</summary>
    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!ReferenceEquals(sprite.Texture, Texture))
            throw new ArgumentException($"Sprite '{sprite.Name}' does not lie on the texture of atlas '{Name}'.", nameof(sprite));
        _sprites[sprite.Name] = sprite;
    }

    /// <summary>The sprite of that name (letter case ignored), or null.</summary>
    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>Every sprite.</summary>
    public Sprite[] GetSprites() => _sprites.Values.ToArray();

    /// <inheritdoc />
    public override long ApproximateBytes => 64L * _sprites.Count;
}

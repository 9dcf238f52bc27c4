namespace Tarvo.Engine;

/// <summary>
/// A GPU colour and depth target a camera draws into instead of the screen. The backend creates the target on first
/// use and recreates it when <see cref="Version"/> moves (a new size); headless nothing is allocated.
/// </summary>
public sealed class RenderTexture : Asset
{
    private Texture2D? _texture;

    /// <summary>A target of the given size in pixels with a depth buffer of 0, 16 or 24 bits.</summary>
    public RenderTexture(int width, int height, int depthBits = 24)
    {
        Resize(width, height);
        if (depthBits is not (0 or 16 or 24 or 32))
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "A depth buffer has 0, 16, 24 or 32 bits.");
        DepthBits = depthBits;
    }

    /// <summary>
    /// The texture to give UI graphics (a <see cref="RawImage"/>) so they show what the camera drew, same size, no CPU
    /// pixels; headless it draws nothing.
    /// </summary>
    public Texture2D Texture => _texture ??= new Texture2D(this) { Name = Name };

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Bits of the depth buffer (0: none).</summary>
    public int DepthBits { get; }

    /// <summary>Moves whenever the backend must (re)create the GPU target.</summary>
    public int Version { get; private set; }

    /// <summary>True once <see cref="Release"/> was called; backends free the GPU target.</summary>
    public bool IsReleased => IsDestroyed;

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <inheritdoc />
    public override long ApproximateBytes => (long)Width * Height * (4 + DepthBits / 8);

    /// <summary>Changes the size; the backend recreates the target before the next draw into it.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Version++;
        _texture?.FollowTarget(width, height);
    }

    /// <summary>Frees the target; cameras that still point at it draw nothing.</summary>
    public new void Release()
    {
        base.Release();
        _texture?.Release();
    }
}

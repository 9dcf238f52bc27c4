namespace Tarvo.Engine;

/// <summary>
/// An RGBA image kept as CPU pixels, bottom row first (the engine's bottom-left origin). Backends upload it to
/// the GPU on the main thread whenever <see cref="Version"/> has moved since their last upload.
/// </summary>
public sealed class Texture2D : Asset
{
    private byte[] _rgba;

    /// <summary>A transparent texture of the given size.</summary>
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive width and height.");
        Width = width;
        Height = height;
        _rgba = new byte[checked(width * height * 4)];
    }

    internal Texture2D(int width, int height, byte[] rgbaBottomUp)
    {
        Width = width;
        Height = height;
        _rgba = rgbaBottomUp;
    }

    // The face a render texture shows to UI graphics: it has the target's size and no CPU pixels.
    internal Texture2D(RenderTexture target)
    {
        RenderTarget = target;
        Width = target.Width;
        Height = target.Height;
        _rgba = [];
    }

    /// <summary>The render texture whose GPU picture this texture stands for, or null for a texture of CPU pixels.</summary>
    public RenderTexture? RenderTarget { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Raised by <see cref="Apply"/>; a backend re-uploads when it differs from what it uploaded.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>True while pixels changed by Set calls have not been applied.</summary>
    public bool IsDirty { get; private set; }

    /// <inheritdoc />
    public override long ApproximateBytes => _rgba.LongLength;

    /// <summary>The pixel buffer itself, RGBA bytes, bottom row first; for backends uploading it.</summary>
    public ReadOnlySpan<byte> RawPixels => _rgba;

    /// <summary>The pixel buffer for engine code that fills it directly (glyph atlases); call <see cref="Apply"/> after.</summary>
    internal Span<byte> WritablePixels => _rgba;

    /// <summary>Makes the texture taller, keeping every row where it is (row 0 at the bottom); the new rows are transparent.</summary>
    internal void GrowHeight(int height)
    {
        if (height <= Height)
            return;
        var grown = new byte[checked(Width * height * 4)];
        _rgba.CopyTo(grown, 0);
        _rgba = grown;
        Height = height;
        IsDirty = true;
    }

    /// <summary>A decoded PNG file as a texture.</summary>
    public static Texture2D FromPng(byte[] png, string name = "")
    {
        var (w, h, rgba) = DecodePng(png);
        return new Texture2D(w, h, rgba) { Name = name };
    }

    /// <summary>Replaces size and pixels with a decoded PNG file; true on success.</summary>
    public bool LoadImage(byte[] png)
    {
        try
        {
            var (w, h, rgba) = DecodePng(png);
            Width = w;
            Height = h;
            _rgba = rgba;
            Apply();
            return true;
        }
        catch (InvalidDataException e)
        {
            EngineLog.Warning($"Texture '{Name}': {e.Message}");
            return false;
        }
    }

    // The one place a PNG file becomes pixels (RGBA, bottom row first), so a decoder plugs in here alone. Bundles
    // reach it from their loads, which in the window run off the frame (see PendingWork).
    private static (int Width, int Height, byte[] Rgba) DecodePng(byte[] png) => PngCodec.Decode(png);

    /// <summary>The texture as a PNG file.</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(Width, Height, _rgba);

    /// <summary>One pixel; (0, 0) is the bottom-left one.</summary>
    public Color32 GetPixel32(int x, int y)
    {
        CheckInside(x, y, 1, 1);
        int i = (y * Width + x) * 4;
        return new Color32(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Sets one pixel; call <see cref="Apply"/> to publish.</summary>
    public void SetPixel32(int x, int y, Color32 c)
    {
        CheckInside(x, y, 1, 1);
        int i = (y * Width + x) * 4;
        _rgba[i] = c.R;
        _rgba[i + 1] = c.G;
        _rgba[i + 2] = c.B;
        _rgba[i + 3] = c.A;
        IsDirty = true;
    }

    /// <summary>Every pixel, bottom row first.</summary>
    public Color32[] GetPixels32() => GetPixels32(0, 0, Width, Height);

    /// <summary>A block of pixels, bottom row first.</summary>
    public Color32[] GetPixels32(int x, int y, int blockWidth, int blockHeight)
    {
        CheckInside(x, y, blockWidth, blockHeight);
        var result = new Color32[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
        {
            int src = ((y + row) * Width + x) * 4;
            for (int col = 0; col < blockWidth; col++, src += 4)
                result[row * blockWidth + col] = new Color32(_rgba[src], _rgba[src + 1], _rgba[src + 2], _rgba[src + 3]);
        }
        return result;
    }

    /// <summary>Writes a block of pixels, bottom row first; call <see cref="Apply"/> to publish.</summary>
    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        CheckInside(x, y, blockWidth, blockHeight);
        if (pixels.Length < blockWidth * blockHeight)
            throw new ArgumentException("Too few pixels for the block.", nameof(pixels));
        for (int row = 0; row < blockHeight; row++)
        {
            int dst = ((y + row) * Width + x) * 4;
            for (int col = 0; col < blockWidth; col++, dst += 4)
            {
                var c = pixels[row * blockWidth + col];
                _rgba[dst] = c.R;
                _rgba[dst + 1] = c.G;
                _rgba[dst + 2] = c.B;
                _rgba[dst + 3] = c.A;
            }
        }
        IsDirty = true;
    }

    /// <summary>Writes every pixel, bottom row first.</summary>
    public void SetPixels32(Color32[] pixels) => SetPixels32(0, 0, Width, Height, pixels);

    // A render texture's face follows the target's size; backends read the target, not pixels.
    internal void FollowTarget(int width, int height)
    {
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Publishes pixel changes: backends upload the new version on the main thread.</summary>
    public void Apply()
    {
        IsDirty = false;
        Version++;
    }

    private void CheckInside(int x, int y, int w, int h)
    {
        if (RenderTarget is not null)
            throw new InvalidOperationException($"Texture '{Name}' shows a render texture; its pixels live on the GPU only.");
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x}, {y}, {w}, {h}) is outside the {Width}x{Height} texture '{Name}'.");
    }

    /// <inheritdoc />
    protected override void OnReleased() => _rgba = [];
}

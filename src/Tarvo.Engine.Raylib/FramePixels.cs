namespace Tarvo.Engine.Raylib;

/// <summary>A drawn frame read back from the screen, for checks of what was drawn.</summary>
internal sealed class FramePixels
{
    private readonly byte[] _rgba;

    public FramePixels(int width, int height, byte[] rgbaTopDown)
    {
        Width = width;
        Height = height;
        _rgba = rgbaTopDown;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at x from the left and y from the bottom (the engine's screen convention).</summary>
    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}×{Height} frame.");
        int i = ((Height - 1 - y) * Width + x) * 4;
        return new Color32(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }
}

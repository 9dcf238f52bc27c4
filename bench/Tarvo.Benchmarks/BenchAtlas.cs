using Tarvo.Engine;

namespace Tarvo.Benchmarks;

using Rlgl = Raylib_cs.Rlgl;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>A 256 × 256 atlas of varied pixels, as an engine texture and as the same pixels uploaded straight to raylib for the bare baselines.</summary>
internal static class BenchAtlas
{
    public const int Size = 256;

    public static unsafe (Texture2D Engine, RlTexture Raylib) Create()
    {
        var atlas = new Texture2D(Size, Size);
        var pixels = new Color32[Size * Size];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)i, (byte)(i >> 8), 200, 255);
        atlas.SetPixels32(pixels);
        atlas.Apply();
        RlTexture raylib;
        fixed (byte* p = atlas.RawPixels)
            raylib = new RlTexture { Id = Rlgl.LoadTexture(p, Size, Size, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1), Width = Size, Height = Size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        return (atlas, raylib);
    }
}

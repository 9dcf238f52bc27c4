using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The effects' own pictures, drawn by code once per engine into one white-on-clear texture and known to documents
/// as the atlas "FX": "dot", "glow", "star", "spark", "ring", "flare", "bubble", "coin", "sunburst", "halo" and the
/// sprite sheet "burst" (4 × 2 frames of a ring blowing out). White, so a renderer's colour tints them.
/// </summary>
public static class EffectSprites
{
    /// <summary>The atlas tag documents write before the sprite name ("FX/star").</summary>
    public const string AtlasTag = "FX";

    private const int Cell = 64;
    private static SpriteAtlas? s_atlas;

    static EffectSprites() => EngineReset.Register(static () =>
    {
        s_atlas = null;
        s_registered = false;
    });

    /// <summary>The atlas, drawn on first use.</summary>
    public static SpriteAtlas Atlas => s_atlas is { IsDestroyed: false } a ? a : s_atlas = Build();

    /// <summary>A sprite of the atlas by name, or null.</summary>
    public static Sprite? Get(string name) => Atlas.GetSprite(name);

    private static bool s_registered;

    /// <summary>
    /// Makes the atlas known to documents. It is drawn when one first needs it (a start that shows no effect does
    /// not pay for drawing it), and again after an unload of unused assets destroyed the one made before.
    /// </summary>
    internal static void Register()
    {
        if (s_registered)
            return;
        s_registered = true;
        SpriteAtlasManager.Register(AtlasTag, static () => Atlas);
    }

    private static SpriteAtlas Build()
    {
        var tex = new Texture2D(512, 256) { Name = "FX" };
        var atlas = new SpriteAtlas(AtlasTag, tex);
        // Top row, one cell each.
        (string Name, Func<float, float, Vector2> Shape)[] small =
        [
            ("dot", static (u, v) => Mono(MathF.Pow(Clamp01(1 - Len(u, v)), 1.6f))),
            ("glow", static (u, v) => Mono(MathF.Pow(Clamp01(1 - Len(u, v)), 3f))),
            ("star", Star),
            ("spark", static (u, v) => Mono(MathF.Pow(Clamp01(1 - MathF.Abs(v)), 1.3f) * MathF.Pow(Clamp01(1 - MathF.Abs(u) * 3.2f), 2f))),
            ("ring", static (u, v) => Mono(Band(Len(u, v), 0.72f, 0.14f))),
            ("flare", Flare),
            ("bubble", Bubble),
            ("coin", Coin),
        ];
        for (int i = 0; i < small.Length; i++)
            Paint(atlas, small[i].Name, i * Cell, 256 - Cell, Cell, Cell, small[i].Shape);
        Paint(atlas, "sunburst", 0, 64, 128, 128, Sunburst);
        Paint(atlas, "halo", 128, 64, 128, 128, static (u, v) => Mono(MathF.Pow(Clamp01(1 - Len(u, v)), 2.2f) * 0.9f));
        for (int k = 0; k < 8; k++)
        {
            int col = k % 4, row = k / 4;
            float t = k / 7f;
            PaintCell(tex, 256 + col * Cell, 64 + (1 - row) * Cell, Cell, Cell, (u, v) =>
            {
                float r = Len(u, v);
                float ring = Band(r, 0.18f + 0.74f * t, 0.2f * (1 - t) + 0.05f);
                float core = MathF.Pow(Clamp01(1 - r / (0.5f * (1 - t) + 0.05f)), 2) * (1 - t);
                return Mono(MathF.Min(1, ring * (1 - 0.7f * t) + core));
            });
        }
        var sheet = Sprite.Create(tex, new Rect(256, 64, 4 * Cell, 2 * Cell), new Vector2(0.5f, 0.5f));
        sheet.Name = "burst";
        atlas.Add(sheet);
        tex.Apply();
        return atlas;
    }

    // The shape functions give (brightness, alpha) at a point of the cell, u and v from -1 to 1.
    private static Vector2 Mono(float alpha) => new(1, alpha);

    private static Vector2 Star(float u, float v)
    {
        float r = Len(u, v);
        float a = MathF.Atan2(u, v);
        float edge = 0.5f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(2.5f * a)), 1.6f);
        float body = Smooth(edge + 0.04f, edge - 0.08f, r);
        float glow = MathF.Pow(Clamp01(1 - r), 3) * 0.35f;
        return new Vector2(1, MathF.Min(1, body + glow));
    }

    private static Vector2 Flare(float u, float v)
    {
        float r = Len(u, v);
        float cross = MathF.Max(MathF.Exp(-MathF.Abs(u) * 14) * Clamp01(1 - MathF.Abs(v)), MathF.Exp(-MathF.Abs(v) * 14) * Clamp01(1 - MathF.Abs(u)));
        float core = MathF.Pow(Clamp01(1 - r * 2.2f), 1.5f);
        return Mono(MathF.Min(1, cross + core));
    }

    private static Vector2 Bubble(float u, float v)
    {
        float r = Len(u, v);
        float rim = Band(r, 0.8f, 0.12f);
        float fill = Smooth(0.86f, 0.8f, r) * 0.25f;
        float shine = MathF.Pow(Clamp01(1 - Len(u + 0.35f, v - 0.35f) * 4.5f), 1.5f);
        return Mono(MathF.Min(1, rim + fill + shine));
    }

    private static Vector2 Coin(float u, float v)
    {
        float r = Len(u, v);
        float disc = Smooth(0.92f, 0.86f, r);
        // A brighter rim and face with a darker groove between, so a gold tint reads as a coin.
        float shade = r > 0.74f ? 1f : r > 0.64f ? 0.62f : 0.9f - 0.25f * (u + v) * 0.5f;
        float glint = MathF.Pow(Clamp01(1 - Len(u + 0.3f, v - 0.3f) * 3.5f), 2) * 0.5f;
        return new Vector2(Clamp01(shade + glint), disc);
    }

    private static Vector2 Sunburst(float u, float v)
    {
        float r = Len(u, v);
        float a = MathF.Atan2(u, v);
        float rays = MathF.Pow(0.5f + 0.5f * MathF.Cos(12 * a), 2.5f);
        float fade = MathF.Pow(Clamp01(1 - r), 1.2f);
        float core = MathF.Pow(Clamp01(1 - r * 2.5f), 2) * 0.6f;
        return Mono(MathF.Min(1, rays * fade + core));
    }

    private static void Paint(SpriteAtlas atlas, string name, int x, int y, int w, int h, Func<float, float, Vector2> shape)
    {
        PaintCell(atlas.Texture, x, y, w, h, shape);
        var sprite = Sprite.Create(atlas.Texture, new Rect(x, y, w, h), new Vector2(0.5f, 0.5f));
        sprite.Name = name;
        atlas.Add(sprite);
    }

    private static void PaintCell(Texture2D tex, int x, int y, int w, int h, Func<float, float, Vector2> shape)
    {
        var pixels = new Color32[w * h];
        for (int j = 0; j < h; j++)
        {
            for (int i = 0; i < w; i++)
            {
                // Pixel centres, a pixel in from the edge so bilinear sampling never bleeds into the next cell.
                float u = ((i + 0.5f) / w * 2 - 1) * 1.04f;
                float v = ((j + 0.5f) / h * 2 - 1) * 1.04f;
                var bv = shape(u, v);
                byte b = (byte)(Clamp01(bv.X) * 255 + 0.5f);
                pixels[j * w + i] = new Color32(b, b, b, (byte)(Clamp01(bv.Y) * 255 + 0.5f));
            }
        }
        tex.SetPixels32(x, y, w, h, pixels);
    }

    private static float Len(float u, float v) => MathF.Sqrt(u * u + v * v);

    private static float Clamp01(float x) => Math.Clamp(x, 0, 1);

    private static float Band(float r, float centre, float width)
    {
        float d = (r - centre) / width;
        return MathF.Exp(-d * d);
    }

    private static float Smooth(float from, float to, float x)
    {
        float t = Clamp01((x - from) / (to - from));
        return t * t * (3 - 2 * t);
    }
}

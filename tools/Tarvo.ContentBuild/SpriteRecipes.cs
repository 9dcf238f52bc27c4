/*
 * Turns a recipe document into an atlas document and its PNG sheet. Draw checks all sprites and
 * layers first and stops if any fault was added; then Pack places the sprites, Paint blends each
 * layer into one shared float buffer, and the buffer is converted to 8-bit pixels. Paint rereads
 * the layer JSON without reporting anything, so it must run only after CheckLayer has passed the
 * layer. For each pixel a shape function gives a signed distance, negative inside, which Coverage
 * turns into an opacity for Over to blend.
 */
using System.Numerics;
using System.Text.Json;
using Tarvo.Engine;

namespace Tarvo.ContentBuild;

/// <summary>
/// Draws an atlas sheet from a recipe document instead of a hand-painted PNG: each sprite is a stack of layers
/// (rounded rectangles, circles, rings, stars, capsules), filled with a colour or a vertical gradient and stroked,
/// composited bottom first. Edges are anti-aliased from each shape's distance field. Sprites are packed in shelves
/// with padding, and a sprite's "slice" becomes its 9-slice border, so panels and buttons stretch cleanly.
/// </summary>
public static class SpriteRecipes
{
    /// <summary>
    /// Pixels kept free between sprites and along the sheet's edges, so that filtered sampling at a
    /// sprite's border does not pick up its neighbour.
    /// </summary>
    private const int Padding = 2;

    /// <summary>
    /// A field outside these two sets is reported, so a misspelt name fails the recipe instead of
    /// being ignored. A new field has to be added here as well as where it is read.
    /// </summary>
    private static readonly HashSet<string> s_spriteKeys = new(StringComparer.Ordinal) { "name", "size", "slice", "pivot", "layers" };

    private static readonly HashSet<string> s_layerKeys = new(StringComparer.Ordinal)
    {
        "shape", "rect", "radius", "width", "points", "inner", "from", "to", "fill", "fill2", "stroke", "strokeWidth", "offset", "rotate",
    };

    /// <summary>The atlas document (sheet name and sprites) and the PNG sheet a recipe draws; null with errors when it is faulty.</summary>
    public static (string Json, byte[] Png)? Draw(string rel, JsonElement root, string atlasName, List<string> errors)
    {
        if (!root.TryGetProperty("recipes", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"{rel}: recipes: must be an array of sprites");
            return null;
        }
        var sprites = new List<(string Name, int W, int H, float[] Slice, float[] Pivot, JsonElement Layers)>();
        // Names are compared without case, so "Icon" and "icon" count as duplicates.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        int i = 0;
        // The list may already hold faults from the caller, so only its growth during this call
        // decides whether the recipe is faulty.
        int before = errors.Count;
        foreach (var s in list.EnumerateArray())
        {
            var where = $"{rel}: recipes[{i++}]";
            if (s.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{where}: a sprite is an object");
                continue;
            }
            foreach (var p in s.EnumerateObject())
                if (!s_spriteKeys.Contains(p.Name))
                    errors.Add($"{where}.{p.Name}: unknown field");
            var name = s.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            if (name.Length == 0)
                errors.Add($"{where}.name: a sprite needs a name");
            else if (!names.Add(name))
                errors.Add($"{where}: duplicate key \"{name}\"");
            // A missing size falls back to 0 by 0, which the range check below rejects; that makes
            // size required, while slice and pivot have usable defaults.
            var size = Numbers(s, "size", 2, where, errors) ?? [0, 0];
            if (size[0] is < 1 or > 1024 || size[1] is < 1 or > 1024)
                errors.Add($"{where}.size: must be 1..1024 pixels each way");
            var slice = Numbers(s, "slice", 4, where, errors) ?? [0, 0, 0, 0];
            var pivot = Numbers(s, "pivot", 2, where, errors) ?? [0.5f, 0.5f];
            if (!s.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"{where}.layers: must be an array");
                continue;
            }
            int k = 0;
            foreach (var layer in layers.EnumerateArray())
                CheckLayer(layer, $"{where}.layers[{k++}]", errors);
            // Fractional sizes are cut to whole pixels, so 32.7 becomes 32. The layers stay as
            // JSON elements, so the document behind root must remain undisposed until painting
            // ends.
            sprites.Add((name, (int)size[0], (int)size[1], slice, pivot, layers));
        }
        if (errors.Count > before)
            return null;

        // Positions come back in the order of sprites, whatever order Pack placed them in, so one
        // index serves both lists.
        var placed = Pack(sprites.Select(s => (s.W, s.H)).ToList(), out int sheetW, out int sheetH);
        // Four premultiplied floats per pixel, starting fully transparent. Floats keep stacked
        // layers from adding a rounding error at each blend.
        var rgba = new float[sheetW * sheetH * 4];
        var entries = new List<object>();
        for (int s = 0; s < sprites.Count; s++)
        {
            var sp = sprites[s];
            var (x, y) = placed[s];
            foreach (var layer in sp.Layers.EnumerateArray())
                Paint(rgba, sheetW, x, y, sp.W, sp.H, layer);
            entries.Add(new
            {
                name = sp.Name,
                rect = new[] { x, y, sp.W, sp.H },
                pivot = sp.Pivot,
                border = sp.Slice,
            });
        }
        var texture = new Texture2D(sheetW, sheetH) { Name = atlasName };
        var pixels = new Color32[sheetW * sheetH];
        for (int p = 0; p < pixels.Length; p++)
        {
            // Stored straight (not premultiplied), as PNG expects.
            float a = rgba[p * 4 + 3];
            // Dividing by alpha undoes the premultiplication, and the test for 0 avoids dividing
            // by it. Pure red at half coverage is held as 0.5, 0, 0, 0.5 and stored as 255, 0, 0,
            // 128.
            pixels[p] = a <= 0
                ? new Color32(0, 0, 0, 0)
                : new Color32(Byte(rgba[p * 4] / a), Byte(rgba[p * 4 + 1] / a), Byte(rgba[p * 4 + 2] / a), Byte(a));
        }
        texture.SetPixels32(pixels);
        var json = JsonSerializer.Serialize(new { texture = atlasName + "_texture", sprites = entries });
        return (json, texture.EncodeToPNG());
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Gives null both for an absent key, which is no error, and for a malformed one, which is
    /// reported; either way the caller chooses the default.
    /// </summary>
    private static float[]? Numbers(JsonElement e, string key, int count, string where, List<string> errors)
    {
        if (!e.TryGetProperty(key, out var v))
            return null;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
        {
            errors.Add($"{where}.{key}: must be an array of {count} numbers");
            return null;
        }
        return v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
    }

    /// <summary>
    /// Covers the shape, the colours and the number arrays. Single numbers such as radius or points
    /// are not checked here; Float uses its fallback when one is not a number.
    /// </summary>
    private static void CheckLayer(JsonElement layer, string where, List<string> errors)
    {
        if (layer.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{where}: a layer is an object");
            return;
        }
        foreach (var p in layer.EnumerateObject())
            if (!s_layerKeys.Contains(p.Name))
                errors.Add($"{where}.{p.Name}: unknown field");
        var shape = layer.TryGetProperty("shape", out var s) ? s.GetString() : null;
        if (shape is not ("roundRect" or "circle" or "ring" or "star" or "capsule"))
            errors.Add($"{where}.shape: must be roundRect, circle, ring, star or capsule");
        foreach (var key in new[] { "fill", "fill2", "stroke" })
        {
            if (layer.TryGetProperty(key, out var c) && (c.ValueKind != JsonValueKind.String || !IsColour(c.GetString()!)))
                errors.Add($"{where}.{key}: a colour is \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        // Called only for the errors they add; the values are read again in Paint.
        Numbers(layer, "rect", 4, where, errors);
        Numbers(layer, "from", 2, where, errors);
        Numbers(layer, "to", 2, where, errors);
        Numbers(layer, "offset", 2, where, errors);
    }

    /// <summary>
    /// Seven characters are '#' and six hex digits, and nine add two more for alpha.
    /// </summary>
    private static bool IsColour(string s) => s.Length is 7 or 9 && s[0] == '#' && s.Skip(1).All(Uri.IsHexDigit);

    // Shelves, tallest first, in the smallest power-of-two sheet that holds them all.
    private static List<(int X, int Y)> Pack(List<(int W, int H)> sizes, out int width, out int height)
    {
        // Tallest first means that the first sprite on a shelf sets its height and later ones
        // waste little space. Indices are sorted rather than sizes, so each position can be stored
        // under its sprite's original index.
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ToList();
        // Each failed attempt starts over at double the width. Sprites of 100x50 and 60x40 fit at
        // 128: the first lands at 2,2, the second would end at 166 and so opens a shelf at 2,54,
        // and 96 rows are used.
        for (width = 128; ; width *= 2)
        {
            var at = new (int X, int Y)[sizes.Count];
            int x = Padding, y = Padding, shelf = 0;
            bool fits = true;
            foreach (int i in order)
            {
                var (w, h) = sizes[i];
                if (w + 2 * Padding > width)
                {
                    fits = false;
                    break;
                }
                // The sprite would cross the right margin, so a new shelf begins below the tallest
                // sprite of the current one.
                if (x + w + Padding > width)
                {
                    x = Padding;
                    y += shelf + Padding;
                    shelf = 0;
                }
                at[i] = (x, y);
                x += w + Padding;
                shelf = Math.Max(shelf, h);
            }
            int used = y + shelf + Padding;
            // Height may not exceed width, so a tall stack makes the sheet wider. The height is
            // then the smallest power of two that holds the used rows: 96 gives 128, 60 gives 64.
            if (fits && used <= width)
            {
                height = 1;
                while (height < used)
                    height *= 2;
                return [.. at];
            }
        }
    }

    /// <summary>
    /// ox and oy are the sprite's corner in the sheet; the layer's own coordinates are relative to
    /// that corner. Only pixels within w by h are visited, so a shape reaching past its sprite is
    /// cut off there and cannot touch a neighbour.
    /// </summary>
    private static void Paint(float[] rgba, int sheetW, int ox, int oy, int w, int h, JsonElement layer)
    {
        var shape = layer.GetProperty("shape").GetString()!;
        var r = Numbers(layer, "rect", 4, "", []) ?? [0, 0, w, h];
        var offset = Numbers(layer, "offset", 2, "", []) ?? [0, 0];
        // The offset moves the box, and below it is added to from and to as well, since those are
        // given in sprite coordinates and not relative to the box.
        var box = new Rect(r[0] + offset[0], r[1] + offset[1], r[2], r[3]);
        float radius = Float(layer, "radius", shape == "roundRect" ? MathF.Min(box.Width, box.Height) / 4 : 0);
        float width = Float(layer, "width", 4);
        float strokeWidth = Float(layer, "strokeWidth", 0);
        var fill = Colour(layer, "fill");
        // Without fill2 both ends of the gradient are the same and the fill is flat. fill2 alone
        // draws nothing, because painting depends on fill.
        var fill2 = Colour(layer, "fill2") ?? fill;
        var stroke = Colour(layer, "stroke");
        // A capsule without end points runs level through the middle of the box, from its left
        // edge to its right.
        var from = Numbers(layer, "from", 2, "", []) is { } f ? new Vector2(f[0] + offset[0], f[1] + offset[1]) : new Vector2(box.X, box.Center.Y);
        var to = Numbers(layer, "to", 2, "", []) is { } t ? new Vector2(t[0] + offset[0], t[1] + offset[1]) : new Vector2(box.XMax, box.Center.Y);
        int points = (int)Float(layer, "points", 5);
        float inner = Float(layer, "inner", 0.45f);
        float rotate = Float(layer, "rotate", 0) * MathF.PI / 180f;

        for (int py = 0; py < h; py++)
        {
            for (int px = 0; px < w; px++)
            {
                // Distances are measured from the pixel's centre, hence the half.
                var p = new Vector2(px + 0.5f, py + 0.5f);
                // The ring is a band around a centre line: a 40 pixel box with width 4 has its
                // line at radius 18 and covers 16 to 20, so the outer edge meets the box.
                float d = shape switch
                {
                    "circle" => Vector2.Distance(p, box.Center) - MathF.Min(box.Width, box.Height) / 2,
                    "ring" => MathF.Abs(Vector2.Distance(p, box.Center) - (MathF.Min(box.Width, box.Height) / 2 - width / 2)) - width / 2,
                    "star" => Star(p - box.Center, MathF.Min(box.Width, box.Height) / 2, inner, points, rotate),
                    "capsule" => Segment(p, from, to) - width / 2,
                    _ => RoundRect(p, box, radius),
                };
                // Coverage is already 0 from a distance of 0.5, and the stroke lies inside the
                // outline, so skipping these pixels loses nothing.
                if (d > 1f)
                    continue;
                // ty goes from 0 at box.Y to 1 at the opposite edge, so fill2 colours the low-Y
                // end and fill the high-Y end. A box without height gets 0 instead of a division
                // by zero.
                float ty = box.Height > 0 ? Math.Clamp((p.Y - box.Y) / box.Height, 0, 1) : 0;
                if (fill is { } top)
                    Over(rgba, sheetW, ox + px, oy + py, Lerp(fill2!.Value, top, ty), Coverage(d));
                // The stroke follows the fill so that it covers it, and occupies the band from the
                // outline inward. With strokeWidth 4, a distance of -2 is fully covered, 0 and -4
                // are half covered, and -5 is untouched.
                if (stroke is { } s && strokeWidth > 0)
                    Over(rgba, sheetW, ox + px, oy + py, s, Coverage(MathF.Abs(d + strokeWidth / 2) - strokeWidth / 2));
            }
        }
    }

    /// <summary>
    /// A ramp one pixel wide centred on the edge: -0.5 and below give 1, 0 gives 0.5, and 0.5 and
    /// above give 0.
    /// </summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float Float(JsonElement e, string key, float fallback) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    private static Color? Colour(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? Color.FromHex(v.GetString()!) : null;

    private static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // Source over destination, premultiplied.
    private static void Over(float[] rgba, int sheetW, int x, int y, Color c, float coverage)
    {
        float a = c.A * coverage;
        if (a <= 0)
            return;
        int i = (y * sheetW + x) * 4;
        // What lies beneath shows through by the remaining share. The stored colour is already
        // multiplied by its alpha, so all four channels use the same formula.
        float keep = 1 - a;
        rgba[i] = c.R * a + rgba[i] * keep;
        rgba[i + 1] = c.G * a + rgba[i + 1] * keep;
        rgba[i + 2] = c.B * a + rgba[i + 2] * keep;
        rgba[i + 3] = a + rgba[i + 3] * keep;
    }

    private static float RoundRect(Vector2 p, Rect box, float radius)
    {
        // A radius above half the shorter side would make opposite corners overlap; at that limit
        // the shape has fully round ends.
        radius = MathF.Min(radius, MathF.Min(box.Width, box.Height) / 2);
        var half = new Vector2(box.Width / 2, box.Height / 2);
        // Absolute values fold the box into one quadrant, and q is measured from the corner
        // circle's centre. For a 20x10 box with radius 2, a point at the middle of the right edge
        // gives q = (2, -3) and a distance of 2 + 0 - 2 = 0. Inside, the Min term supplies the
        // negative depth.
        var q = Vector2.Abs(p - box.Center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // t is the nearest place on the line, held between the two ends, which gives a capsule its
        // round caps. When both ends coincide t is 0, which avoids a division by zero and measures
        // to that point.
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }

    // Distance to a star outline: the polygon of alternating outer and inner points, one point straight up.
    private static float Star(Vector2 p, float outer, float innerRatio, int points, float rotate)
    {
        // Each point has an outer and an inner corner, so 5 points make 10 corners; fewer than 3
        // points are raised to 3.
        int n = Math.Max(3, points) * 2;
        Span<Vector2> v = stackalloc Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Corner 0 sits at 90 degrees, towards positive Y, and the others follow in equal
            // steps, 36 degrees apart for 5 points.
            float a = MathF.PI / 2 + rotate + i * MathF.PI * 2 / n;
            float r = i % 2 == 0 ? outer : outer * innerRatio;
            v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        float d = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last corner, so the first pass handles the edge that
        // closes the outline.
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            d = MathF.Min(d, Segment(p, v[j], v[i]));
            // Each edge crossed on the way towards positive X flips inside, so an odd count means
            // the point is within. The first test passes only edges whose ends differ in Y, so the
            // division below never meets 0.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }
}

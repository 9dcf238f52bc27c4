/*
 * Rebuilds the UI sprite atlas from its JSON recipe at test time, so that controls can be drawn
 * with the game's art. Load finds the repository root, has SpriteRecipes paint the picture and
 * describe its sprites, then cuts each described sprite out of the one shared texture.
 */
using System.Numerics;
using System.Text.Json;
using Tarvo.ContentBuild;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

/// <summary>The game's shared UI atlas ("PublickBG"), painted from its recipe in the repository's content, for controls that need art.</summary>
internal static class UIAtlas
{
    public static SpriteAtlas Load()
    {
        // Climbs from the test binaries' folder to the one holding Tarvo.slnx, so the tests must
        // run from inside the repository tree.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        var path = Path.Combine(dir!.FullName, "content", "atlases", "publickbg.json");
        using var recipe = JsonDocument.Parse(File.ReadAllText(path));
        var errors = new List<string>();
        // A null result means the recipe could not be drawn; the gathered errors then become the
        // exception's message.
        var (json, png) = SpriteRecipes.Draw("publickbg.json", recipe.RootElement, "PublickBG", errors)
            ?? throw new InvalidOperationException(string.Join("; ", errors));
        var texture = Texture2D.FromPng(png, "PublickBG");
        var atlas = new SpriteAtlas("PublickBG", texture);
        using var doc = JsonDocument.Parse(json);
        foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateArray())
        {
            float[] r = [.. s.GetProperty("rect").EnumerateArray().Select(e => e.GetSingle())];
            float[] p = [.. s.GetProperty("pivot").EnumerateArray().Select(e => e.GetSingle())];
            float[] b = [.. s.GetProperty("border").EnumerateArray().Select(e => e.GetSingle())];
            var sprite = Sprite.Create(texture, new Rect(r[0], r[1], r[2], r[3]), new Vector2(p[0], p[1]), 100f, new Vector4(b[0], b[1], b[2], b[3]));
            sprite.Name = s.GetProperty("name").GetString()!;
            atlas.Add(sprite);
        }
        return atlas;
    }
}

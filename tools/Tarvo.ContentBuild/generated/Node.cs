/*
 * Collects a tree of named nodes with transforms and components, then writes it as JSON through
 * ToJson, which calls itself for the children. At, Turn, Size, With and Add return the node they
 * were called on, while Child and Shape return the new child, so a chain after those two continues
 * on the child. Values still at their defaults are left out of the output. The static helpers
 * build material values, rounded vectors and colour strings for component fields.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Tarvo.ContentBuild;

/// <summary>A node of a generated template or scene document, written as the same JSON a hand-made document uses.</summary>
internal sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<JsonObject> _components = new();

    public Node(string name) => Name = name;

    public string Name { get; }

    public Vector3 Position { get; set; }

    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>
    /// Null leaves the layer out of the JSON, whereas 0 is written.
    /// </summary>
    public int? Layer { get; set; }

    public string? Tag { get; set; }

    public bool Active { get; set; } = true;

    /// <summary>The size of a UI node's rectangle (centred on its position); null for a plain 3D node.</summary>
    public Vector2? RectSize { get; set; }

    public IReadOnlyList<Node> Children => _children;

    public Node At(float x, float y, float z)
    {
        Position = new Vector3(x, y, z);
        return this;
    }

    public Node At(Vector3 p)
    {
        Position = p;
        return this;
    }

    public Node Turn(float x, float y, float z)
    {
        Rotation = new Vector3(x, y, z);
        return this;
    }

    public Node Size(float x, float y, float z)
    {
        Scale = new Vector3(x, y, z);
        return this;
    }

    public Node Size(float uniform) => Size(uniform, uniform, uniform);

    /// <summary>
    /// Stores the reference without checking for an existing parent. A node added in two places is
    /// written in both, and a cycle would make ToJson recurse without end.
    /// </summary>
    public Node Add(Node child)
    {
        _children.Add(child);
        return this;
    }

    /// <summary>Adds a child and returns the child.</summary>
    public Node Child(string name)
    {
        var c = new Node(name);
        _children.Add(c);
        return c;
    }

    /// <summary>
    /// A JsonNode can have only one parent, so a value object passed here cannot be reused in
    /// another call; build a new one each time. A repeated field name overwrites the earlier value,
    /// and a null value is written as JSON null.
    /// </summary>
    public Node With(string type, params (string Field, JsonNode? Value)[] fields)
    {
        var o = new JsonObject { ["type"] = type };
        foreach (var (f, v) in fields)
            o[f] = v;
        _components.Add(o);
        return this;
    }

    /// <summary>A child drawing a primitive in a flat colour ("#RRGGBB", or "#RRGGBBAA" for see-through).</summary>
    public Node Shape(string name, string primitive, string color, Vector3 at, Vector3 size, Vector3 turn = default, bool unlit = false)
    {
        var c = Child(name);
        c.Position = at;
        c.Scale = size;
        c.Rotation = turn;
        c.With("MeshRenderer", ("Primitive", primitive), ("Material", Material(color, unlit)));
        return c;
    }

    /// <summary>
    /// A lit material without floats is just the colour string; anything more becomes an object.
    /// White, unlit, with "_Round" at 0.12 gives color "#FFFFFF", shader "Unlit" and floats holding
    /// "_Round": 0.12.
    /// </summary>
    public static JsonNode Material(string color, bool unlit = false, params (string Name, float Value)[] floats)
    {
        if (!unlit && floats.Length == 0)
            return color;
        var m = new JsonObject { ["color"] = color };
        if (unlit)
            m["shader"] = "Unlit";
        if (floats.Length > 0)
        {
            var f = new JsonObject();
            foreach (var (n, v) in floats)
                f[n] = Round(v);
            m["floats"] = f;
        }
        return m;
    }

    public static JsonArray Vec(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    public static JsonArray Vec(Vector2 v) => new(Round(v.X), Round(v.Y));

    /// <summary>
    /// Four decimals keep float noise out of the JSON. MathF.Round sends exact midpoints to the
    /// even neighbour.
    /// </summary>
    public static float Round(float v) => MathF.Round(v, 4);

    public JsonObject ToJson()
    {
        var o = new JsonObject { ["name"] = Name };
        if (Tag is not null)
            o["tag"] = Tag;
        if (Layer is { } layer)
            o["layer"] = layer;
        if (!Active)
            o["active"] = false;
        var t = new JsonObject();
        // The comparison uses the unrounded value, so a tiny offset such as 0.00001 is still
        // written, as zeros.
        if (Position != Vector3.Zero)
            t["position"] = Vec(Position);
        if (Rotation != Vector3.Zero)
            t["rotation"] = Vec(Rotation);
        if (Scale != Vector3.One)
            t["scale"] = Vec(Scale);
        // A UI node reuses the same object under "rect": position is replaced by anchoredPosition,
        // which drops Z, while rotation and scale stay. The rect is always written because it
        // carries sizeDelta; a plain node gets a transform only if something differs from the
        // defaults.
        if (RectSize is { } size)
        {
            if (Position != Vector3.Zero)
                t["anchoredPosition"] = Vec(new Vector2(Position.X, Position.Y));
            t.Remove("position");
            t["sizeDelta"] = Vec(size);
            o["rect"] = t;
        }
        else if (t.Count > 0)
        {
            o["transform"] = t;
        }
        // The clones are needed because a JsonNode can have only one parent: attaching the stored
        // components themselves would make a second ToJson call throw.
        if (_components.Count > 0)
            o["components"] = new JsonArray(_components.Select(c => (JsonNode)c.DeepClone()).ToArray());
        if (_children.Count > 0)
            o["children"] = new JsonArray(_children.Select(c => (JsonNode)c.ToJson()).ToArray());
        return o;
    }

    /// <summary>Lightens (positive) or darkens (negative) a "#RRGGBB" colour by a fraction, keeping any alpha.</summary>
    public static string Shade(string hex, float amount)
    {
        var s = hex.TrimStart('#');
        int r = int.Parse(s[0..2], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        int g = int.Parse(s[2..4], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        int b = int.Parse(s[4..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Positive amounts move a channel towards 255, negative ones towards 0: 200 becomes 211 at
        // 0.2 and 180 at -0.1. Keep amount between -1 and 1, or a channel leaves 0 to 255 and no
        // longer fits two hex digits.
        int Mix(int c) => amount >= 0 ? (int)MathF.Round(c + (255 - c) * amount) : (int)MathF.Round(c * (1 + amount));
        return string.Create(CultureInfo.InvariantCulture, $"#{Mix(r):X2}{Mix(g):X2}{Mix(b):X2}") + (s.Length == 8 ? s[6..8] : "");
    }

    /// <summary>A colour with an alpha (0..1) appended.</summary>
    public static string Alpha(string hex, float alpha) =>
        hex[..7] + ((int)MathF.Round(Math.Clamp(alpha, 0, 1) * 255)).ToString("X2", CultureInfo.InvariantCulture);
}

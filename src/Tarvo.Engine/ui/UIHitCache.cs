using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The ray targets of a finished draw list, topmost first, each with a screen box no hit can fall outside of (the
/// graphic's rectangle as drawn, the run's vertices for other targets, cut by the clip), worked out once per
/// finished list so a raycast tests boxes in a tight loop and asks a target itself only under its box.
/// Main thread only.
/// </summary>
internal static class UIHitCache
{
    private static Box[] s_boxes = new Box[64];
    private static IUIRaycastTarget?[] s_targets = new IUIRaycastTarget?[64];
    private static Rect?[] s_clips = new Rect?[64];
    private static int s_count;
    private static DrawList? s_list;
    private static int s_version = -1;

    static UIHitCache() => EngineReset.Register(static () =>
    {
        Array.Clear(s_targets, 0, s_count);
        s_count = 0;
        s_list = null;
        s_version = -1;
    });

    // A target that drew nothing is asked wherever the point is (finite, so its far edges are not NaN).
    private static readonly Rect Everywhere = new(-1e30f, -1e30f, 2e30f, 2e30f);

    /// <summary>A target's box, kept apart from the target so the test loop reads 16 bytes an entry.</summary>
    internal readonly struct Box(Rect box)
    {
        private readonly float _xMin = box.X, _yMin = box.Y, _xMax = box.XMax, _yMax = box.YMax;

        public bool MayHit(Vector2 p) => p.X >= _xMin && p.X <= _xMax && p.Y >= _yMin && p.Y <= _yMax;
    }

    /// <summary>The boxes of the list's targets, topmost first; <see cref="TargetAt"/> and <see cref="ClipAt"/> go with each index.</summary>
    public static ReadOnlySpan<Box> Of(DrawList list)
    {
        if (!ReferenceEquals(list, s_list) || list.Version != s_version)
            Build(list);
        return s_boxes.AsSpan(0, s_count);
    }

    public static IUIRaycastTarget TargetAt(int index) => s_targets[index]!;

    public static Rect? ClipAt(int index) => s_clips[index];

    private static void Build(DrawList list)
    {
        Array.Clear(s_targets, 0, s_count);
        s_count = 0;
        s_list = list;
        s_version = list.Version;
        var elements = list.Elements;
        if (!list.IsFinished)
        {
            // An unfinished list has no order yet: nothing is hit until it is finished (and the version moves on).
            s_version = -1;
            return;
        }
        for (int i = elements.Length - 1; i >= 0; i--)
        {
            ref readonly var e = ref elements[i];
            if (e.Target is not { } target)
                continue;
            var box = target switch
            {
                Graphic g => g.HitBounds,
                _ when e.VertexCount > 0 => e.Bounds,
                _ => Everywhere,
            };
            if (e.State.Clip is { } clip)
                box = Intersect(box, clip);
            if (s_count == s_boxes.Length)
            {
                Array.Resize(ref s_boxes, s_count * 2);
                Array.Resize(ref s_targets, s_count * 2);
                Array.Resize(ref s_clips, s_count * 2);
            }
            s_boxes[s_count] = new Box(box);
            s_targets[s_count] = target;
            s_clips[s_count++] = e.State.Clip;
        }
    }

    /// <summary>The axis-aligned screen box around a rectangle moved by the matrix.</summary>
    public static Rect ScreenBoundsOf(Rect r, in Matrix4x4 toScreen)
    {
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), toScreen);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), toScreen);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), toScreen);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The overlap of two boxes (empty, at the first's corner, when they miss each other).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float xMin = Math.Max(a.XMin, b.XMin), yMin = Math.Max(a.YMin, b.YMin);
        float xMax = Math.Max(xMin, Math.Min(a.XMax, b.XMax)), yMax = Math.Max(yMin, Math.Min(a.YMax, b.YMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}

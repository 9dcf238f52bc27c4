using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The screen-space part of a frame as the engine decided it: runs of triangle vertices written by draw sources,
/// then sorted by <see cref="DrawKey"/> (equal keys in write order) and merged into as few batches as the draw
/// order allows. A run may join an earlier batch with the same state when nothing drawn between them overlaps it,
/// so interleaved texts and images still batch. Runs wholly outside their clip rectangle are dropped. UI hit tests
/// walk <see cref="Elements"/> from the top. Main thread only; the buffers are reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    // How many batches back a run may look for one to join: enough for a label's text, image and outline to
    // interleave, small enough that a list of thousands of runs stays linear.
    private const int JoinLookBack = 8;

    private UIVertex[] _staged = new UIVertex[1024];
    private int _stagedCount;
    private Run[] _runs = new Run[64];
    private int _runCount;
    private bool _inOrder = true;
    private ulong _lastKey;

    private ulong[] _sortKeys = [];
    private int[] _order = [];
    private DrawElement[] _elements = [];
    private BatchBuild[] _building = new BatchBuild[16];
    private int[] _nextInBatch = [];
    private DrawBatch[] _batches = new DrawBatch[16];
    private int _batchCount;
    private UIVertex[] _vertices = new UIVertex[1024];
    private int _vertexCount;

    /// <summary>Width of the drawing surface in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the drawing surface in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>True between <see cref="Finish"/> and the next <see cref="Clear"/>.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The runs in draw order (bottom first); empty until finished.</summary>
    public ReadOnlySpan<DrawElement> Elements => IsFinished ? _elements.AsSpan(0, _runCount) : default;

    /// <summary>The draw calls in order; empty until finished.</summary>
    public ReadOnlySpan<DrawBatch> Batches => IsFinished ? _batches.AsSpan(0, _batchCount) : default;

    /// <summary>Every vertex in batch order, three per triangle; empty until finished.</summary>
    public ReadOnlySpan<UIVertex> Vertices => IsFinished ? _vertices.AsSpan(0, _vertexCount) : default;

    /// <summary>The vertices of one batch.</summary>
    public ReadOnlySpan<UIVertex> VerticesOf(in DrawBatch batch) => Vertices.Slice(batch.FirstVertex, batch.VertexCount);

    /// <summary>Empties the list for a new frame on a surface of the given size in pixels.</summary>
    public void Clear(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        _stagedCount = 0;
        // Drop references the last frame held so textures and targets are not kept alive by a reused slot.
        Array.Clear(_runs, 0, _runCount);
        Array.Clear(_elements, 0, Math.Min(_elements.Length, _runCount));
        Array.Clear(_batches, 0, _batchCount);
        Array.Clear(_building, 0, _batchCount);
        _runCount = 0;
        _batchCount = 0;
        _vertexCount = 0;
        _inOrder = true;
        _lastKey = 0;
        IsFinished = false;
    }

    /// <summary>
    /// Opens a run of <paramref name="vertexCount"/> vertices (a multiple of three: triangles) and returns them to be
    /// filled; the span is valid until the next write. A run with no vertices still takes part in hit tests.
    /// </summary>
    public Span<UIVertex> Add(in DrawState state, int vertexCount, IUIRaycastTarget? target = null)
    {
        if (IsFinished)
            throw new InvalidOperationException("The draw list is finished; clear it before writing a new frame.");
        if (vertexCount < 0 || vertexCount % 3 != 0)
            throw new ArgumentOutOfRangeException(nameof(vertexCount), vertexCount, "A run holds whole triangles: a multiple of three vertices.");
        if (_runCount == _runs.Length)
            Array.Resize(ref _runs, _runs.Length * 2);
        EnsureCapacity(ref _staged, _stagedCount + vertexCount);
        ulong key = state.Key.Pack((uint)_runCount);
        if (key < _lastKey)
            _inOrder = false;
        _lastKey = key;
        _runs[_runCount++] = new Run(state, target, key, _stagedCount, vertexCount);
        var span = _staged.AsSpan(_stagedCount, vertexCount);
        _stagedCount += vertexCount;
        return span;
    }

    /// <summary>Writes a run holding a copy of the given triangle vertices.</summary>
    public void Add(in DrawState state, ReadOnlySpan<UIVertex> vertices, IUIRaycastTarget? target = null) =>
        vertices.CopyTo(Add(state, vertices.Length, target));

    /// <summary>Writes a rectangle as one run of six vertices (see <see cref="WriteQuad"/>), sampling the uv rectangle of the texture.</summary>
    public void AddQuad(in DrawState state, Rect rect, Rect uv, Color32 color, IUIRaycastTarget? target = null) =>
        WriteQuad(Add(state, 6, target), rect, uv, color);

    /// <summary>
    /// Writes one quad as six vertices in the fixed order top-left, top-right, bottom-right, bottom-right,
    /// bottom-left, top-left, into the first six vertices of <paramref name="into"/>.
    /// </summary>
    public static void WriteQuad(Span<UIVertex> into, Rect rect, Rect uv, Color32 color)
    {
        var tl = new UIVertex(new Vector2(rect.X, rect.YMax), color, new Vector2(uv.X, uv.YMax));
        var tr = new UIVertex(new Vector2(rect.XMax, rect.YMax), color, new Vector2(uv.XMax, uv.YMax));
        var br = new UIVertex(new Vector2(rect.XMax, rect.Y), color, new Vector2(uv.XMax, uv.Y));
        var bl = new UIVertex(new Vector2(rect.X, rect.Y), color, new Vector2(uv.X, uv.Y));
        into[5] = tl;
        into[0] = tl;
        into[1] = tr;
        into[2] = br;
        into[3] = br;
        into[4] = bl;
    }

    /// <summary>Writes a rectangle's outline, <paramref name="thickness"/> pixels inside its edge, as four bars: 24 vertices.</summary>
    public static void WriteOutline(Span<UIVertex> into, Rect r, float thickness, Color32 color)
    {
        float t = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2);
        WriteQuad(into[..6], new Rect(r.X, r.YMax - t, r.Width, t), default, color);
        WriteQuad(into.Slice(6, 6), new Rect(r.X, r.Y, r.Width, t), default, color);
        WriteQuad(into.Slice(12, 6), new Rect(r.X, r.Y + t, t, r.Height - 2 * t), default, color);
        WriteQuad(into.Slice(18, 6), new Rect(r.XMax - t, r.Y + t, t, r.Height - 2 * t), default, color);
    }

    /// <summary>Grows by one each time the list is finished: lets readers cache what they worked out from it.</summary>
    public int Version { get; private set; }

    /// <summary>Sorts the runs and builds the batches; writing is closed until the next <see cref="Clear"/>.</summary>
    public void Finish()
    {
        if (IsFinished)
            return;
        Version++;
        int n = _runCount;
        EnsureCapacity(ref _order, n);
        EnsureCapacity(ref _elements, n);
        EnsureCapacity(ref _nextInBatch, n);
        for (int i = 0; i < n; i++)
            _order[i] = i;
        if (!_inOrder)
        {
            EnsureCapacity(ref _sortKeys, n);
            for (int i = 0; i < n; i++)
                _sortKeys[i] = _runs[i].SortKey;
            // Keys are unique (the write sequence is part of them), so an unstable sort still keeps write order.
            Array.Sort(_sortKeys, _order, 0, n);
        }

        _batchCount = 0;
        for (int k = 0; k < n; k++)
        {
            ref var run = ref _runs[_order[k]];
            var bounds = BoundsOf(_staged.AsSpan(run.First, run.Count));
            int batch = -1;
            if (run.Count > 0 && !OutsideClip(bounds, run.State.Clip))
                batch = Place(k, run.State, bounds, run.Count);
            _elements[k] = new DrawElement(run.State, bounds, run.Target, run.Count, batch);
        }

        int at = 0;
        for (int b = 0; b < _batchCount; b++)
        {
            ref var build = ref _building[b];
            _batches[b] = new DrawBatch(build.State.Key, build.State.Texture, build.State.Material, build.State.Clip, at, build.VertexCount);
            at += build.VertexCount;
        }
        _vertexCount = at;
        EnsureCapacity(ref _vertices, at);
        for (int b = 0; b < _batchCount; b++)
        {
            int to = _batches[b].FirstVertex;
            for (int k = _building[b].FirstElement; k >= 0; k = _nextInBatch[k])
            {
                ref var run = ref _runs[_order[k]];
                _staged.AsSpan(run.First, run.Count).CopyTo(_vertices.AsSpan(to));
                to += run.Count;
            }
        }
        IsFinished = true;
    }

    // Finds the batch a run joins (or opens a new one) and returns its index.
    private int Place(int element, in DrawState state, Rect bounds, int count)
    {
        _nextInBatch[element] = -1;
        int stop = Math.Max(0, _batchCount - JoinLookBack);
        for (int b = _batchCount - 1; b >= stop; b--)
        {
            ref var candidate = ref _building[b];
            if (candidate.State.BatchesWith(state))
            {
                _nextInBatch[candidate.LastElement] = element;
                candidate.LastElement = element;
                candidate.VertexCount += count;
                candidate.Bounds = Union(candidate.Bounds, bounds);
                return b;
            }
            if (Overlaps(candidate.Bounds, bounds))
                break;
        }
        if (_batchCount == _building.Length)
        {
            Array.Resize(ref _building, _building.Length * 2);
            Array.Resize(ref _batches, _building.Length);
        }
        _building[_batchCount] = new BatchBuild(state, element, element, count, bounds);
        return _batchCount++;
    }

    private static Rect BoundsOf(ReadOnlySpan<UIVertex> vertices)
    {
        if (vertices.IsEmpty)
            return default;
        var min = vertices[0].Position;
        var max = min;
        for (int i = 1; i < vertices.Length; i++)
        {
            var p = vertices[i].Position;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    private static bool OutsideClip(Rect bounds, Rect? clip) =>
        clip is { } c && (c.Width <= 0 || c.Height <= 0 || bounds.XMin >= c.XMax || bounds.XMax <= c.XMin || bounds.YMin >= c.YMax || bounds.YMax <= c.YMin);

    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    private static void EnsureCapacity<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed)
            return;
        Array.Resize(ref array, Math.Max(needed, Math.Max(16, array.Length * 2)));
    }

    private readonly record struct Run(DrawState State, IUIRaycastTarget? Target, ulong SortKey, int First, int Count);

    private record struct BatchBuild(DrawState State, int FirstElement, int LastElement, int VertexCount, Rect Bounds);
}

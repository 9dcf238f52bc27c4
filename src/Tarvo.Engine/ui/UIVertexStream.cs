namespace Tarvo.Engine;

/// <summary>
/// The vertices a graphic builds, in its rectangle's space, three per triangle: what a mesh modifier reads and
/// rewrites before the graphic is drawn. Each vertex samples one of the graphic's textures (a text can span glyph
/// atlases); a vertex added beyond the graphic's own takes the texture of the own vertex at the same place modulo
/// the own count, so modifiers that add whole copies of the stream (shadows, outlines) need not know about textures.
/// Main thread only; the buffers are reused.
/// </summary>
public sealed class UIVertexStream
{
    private UIVertex[] _vertices = new UIVertex[24];
    private byte[] _slots = new byte[24];
    private byte[] _ownSlots = [];
    private int _count;
    private int _ownCount;

    /// <summary>Vertices in the stream.</summary>
    public int Count => _count;

    /// <summary>The vertices, valid until the stream changes.</summary>
    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, _count);

    /// <summary>A vertex by index, writable in place.</summary>
    public ref UIVertex this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The stream holds {_count} vertices.");
            return ref _vertices[index];
        }
    }

    /// <summary>Empties the stream; the texture of each place is remembered for vertices added again.</summary>
    public void Clear() => _count = 0;

    /// <summary>Adds one vertex.</summary>
    public void Add(in UIVertex vertex) => Push(vertex, SlotFor(_count));

    /// <summary>Adds vertices (whole triangles for drawing).</summary>
    public void AddRange(ReadOnlySpan<UIVertex> vertices)
    {
        foreach (var v in vertices)
            Push(v, SlotFor(_count));
    }

    /// <summary>Copies the vertices into a list (cleared first).</summary>
    public void GetVertices(List<UIVertex> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int i = 0; i < _count; i++)
            into.Add(_vertices[i]);
    }

    /// <summary>Opens room for <paramref name="count"/> vertices drawn with texture slot <paramref name="slot"/> and returns them to be filled.</summary>
    internal Span<UIVertex> Append(int count, int slot)
    {
        Ensure(_count + count);
        _slots.AsSpan(_count, count).Fill((byte)slot);
        var span = _vertices.AsSpan(_count, count);
        _count += count;
        return span;
    }

    internal int SlotOf(int index) => _slots[index];

    /// <summary>Closes the graphic's own part: what a modifier adds later maps onto it.</summary>
    internal void SealOwn()
    {
        _ownCount = _count;
        if (_ownSlots.Length < _count)
            _ownSlots = new byte[Math.Max(_count, _ownSlots.Length * 2)];
        _slots.AsSpan(0, _count).CopyTo(_ownSlots);
    }

    internal void BeginOwn()
    {
        _count = 0;
        _ownCount = 0;
    }

    private int SlotFor(int index) => _ownCount == 0 ? 0 : _ownSlots[index % _ownCount];

    private void Push(in UIVertex v, int slot)
    {
        Ensure(_count + 1);
        _vertices[_count] = v;
        _slots[_count] = (byte)slot;
        _count++;
    }

    private void Ensure(int needed)
    {
        if (_vertices.Length >= needed)
            return;
        int size = Math.Max(needed, _vertices.Length * 2);
        Array.Resize(ref _vertices, size);
        Array.Resize(ref _slots, size);
    }
}

using System.Collections;

namespace Tarvo.Engine;

/// <summary>
/// The enabled behaviours of one kind, in enabling order. Removing one leaves a hole in its slot, closed up the next
/// time the list is read, so a model of many parts switched off at once costs one pass instead of a search per part,
/// and readers see exactly what removing each from a plain list would have left.
/// </summary>
internal sealed class ActiveList<T> : IReadOnlyList<T> where T : Behaviour
{
    private readonly List<T?> _items = new();
    private int _holes;

    public int Count => Compacted().Count;

    public T this[int index] => Compacted()[index]!;

    /// <summary>Slots held, holes included.</summary>
    internal int Slots => _items.Count;

    public void Add(T item)
    {
        item.ActiveSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.ActiveSlot;
        if ((uint)slot >= (uint)_items.Count || !ReferenceEquals(_items[slot], item))
        {
            slot = _items.IndexOf(item);
            if (slot < 0)
                return;
        }
        _items[slot] = null;
        item.ActiveSlot = -1;
        // A list nobody reads (renderers without a window) must not fill with holes.
        if (++_holes > 64 && _holes * 2 > _items.Count)
            Compacted();
    }

    public void Clear()
    {
        foreach (var item in _items)
            if (item is not null)
                item.ActiveSlot = -1;
        _items.Clear();
        _holes = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        var items = Compacted();
        for (int i = 0; i < items.Count; i++)
            yield return items[i]!;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private List<T?> Compacted()
    {
        if (_holes == 0)
            return _items;
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i] is not { } item)
                continue;
            item.ActiveSlot = kept;
            _items[kept++] = item;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
        return _items;
    }
}

using System.Collections;

namespace GameFrame;

/// <summary>A linked list that keeps its removed nodes and reuses them for later values.</summary>
public class GameFrameLinkedList<T> : IEnumerable<T>
{
    private readonly LinkedList<T> _linkedList = new();
    private readonly Queue<LinkedListNode<T>> _cachedNodes = new();

    /// <summary>Number of values.</summary>
    public int Count => _linkedList.Count;

    /// <summary>The first node, or null.</summary>
    public LinkedListNode<T>? First => _linkedList.First;

    /// <summary>The last node, or null.</summary>
    public LinkedListNode<T>? Last => _linkedList.Last;

    /// <summary>Number of free nodes kept for reuse.</summary>
    public int CachedNodeCount => _cachedNodes.Count;

    /// <summary>Appends the value on a reused node when one is free; returns the node.</summary>
    public LinkedListNode<T> AddLast(T value)
    {
        LinkedListNode<T> node = AcquireNode(value);
        _linkedList.AddLast(node);
        return node;
    }

    /// <summary>Unlinks the first node and keeps it for reuse; throws <see cref="GameFrameException"/> on an empty list.</summary>
    public void RemoveFirst()
    {
        LinkedListNode<T> first = _linkedList.First ?? throw new GameFrameException("First is invalid.");
        _linkedList.RemoveFirst();
        ReleaseNode(first);
    }

    /// <summary>Empties the list, keeping every node for reuse.</summary>
    public void Clear()
    {
        for (LinkedListNode<T>? node = _linkedList.First; node != null; node = node.Next)
        {
            node.Value = default!;
            _cachedNodes.Enqueue(node);
        }
        _linkedList.Clear();
    }

    /// <inheritdoc />
    public IEnumerator<T> GetEnumerator() => _linkedList.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private LinkedListNode<T> AcquireNode(T value)
    {
        if (_cachedNodes.Count > 0)
        {
            LinkedListNode<T> node = _cachedNodes.Dequeue();
            node.Value = value;
            return node;
        }
        return new LinkedListNode<T>(value);
    }

    private void ReleaseNode(LinkedListNode<T> node)
    {
        node.Value = default!;
        _cachedNodes.Enqueue(node);
    }
}

namespace Tarvo.Engine;

/// <summary>
/// The behaviours of one per-frame callback in registration order, beside a slot array that holds each one while it
/// runs in frames and null while it does not. A pass walks the slots, so it tests a reference it has just read rather
/// than a flag inside every behaviour; a behaviour writes its own slot the moment its run state changes, so a pass
/// sees a change made by an earlier behaviour of the same pass exactly as a flag test would.
/// </summary>
internal sealed class FrameList
{
    private readonly List<Behaviour> _members = new();
    private Behaviour?[] _slots = new Behaviour?[16];

    // The slot arrays passes are walking: a slot array replaced by growth during a pass keeps receiving the writes.
    private readonly List<Behaviour?[]> _walked = new();

    public int Count => _members.Count;

    /// <summary>Adds a behaviour at the end and returns its slot index.</summary>
    public int Add(Behaviour b)
    {
        int index = _members.Count;
        if (index == _slots.Length)
            Array.Resize(ref _slots, index * 2);
        _members.Add(b);
        _slots[index] = b.RunsInFrames ? b : null;
        return index;
    }

    /// <summary>Writes the slot of the behaviour registered at <paramref name="index"/> after its run state changed.</summary>
    public void Refresh(int index, Behaviour b)
    {
        if ((uint)index >= (uint)_members.Count || !ReferenceEquals(_members[index], b))
            return;
        var value = b.RunsInFrames ? b : null;
        _slots[index] = value;
        foreach (var walked in _walked)
            if (!ReferenceEquals(walked, _slots))
                walked[index] = value;
    }

    /// <summary>The slots as they are now, for a pass; pair with <see cref="EndWalk"/>.</summary>
    public Behaviour?[] BeginWalk(out int count)
    {
        _walked.Add(_slots);
        count = _members.Count;
        return _slots;
    }

    public void EndWalk() => _walked.RemoveAt(_walked.Count - 1);

    /// <summary>Drops destroyed behaviours and gives the others their new slot indices; never during a pass.</summary>
    public void Compact(Action<Behaviour, int> reindex)
    {
        if (_members.RemoveAll(static b => b.IsDestroyed) == 0)
            return;
        Array.Clear(_slots);
        for (int i = 0; i < _members.Count; i++)
        {
            var b = _members[i];
            _slots[i] = b.RunsInFrames ? b : null;
            reindex(b, i);
        }
    }
}

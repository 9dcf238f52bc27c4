namespace Tarvo.Engine;

/// <summary>
/// The behaviours that override one per-frame callback, in registration order, and beside them the array a pass
/// walks: each behaviour's own entry while it runs in frames, a stand-in whose callbacks do nothing while it does not.
/// </summary>
/// <remarks>
/// The pass then calls every entry without testing it, reading no flag from any behaviour, which keeps it to the
/// loads and branches a plain loop over the same objects makes (a test per entry costs it a jump per element). A behaviour finds its place again by binary
/// search on <see cref="EngineObject.WorldSlot"/>, which grows with registration order and is renumbered only
/// together with <see cref="RemoveDestroyed"/>, so behaviours carry no extra index.
/// </remarks>
internal sealed class FrameList
{
    private readonly Behaviour _idle;
    private Behaviour[] _members = [];
    private Behaviour[] _dispatch = [];
    private int _count;

    // Registered while a pass walks the lists: appending could move the array the pass holds, and then
    // later changes in that pass would land where it does not look.
    private readonly List<Behaviour> _deferred = new();

    /// <param name="idle">What stands in the pass for a behaviour that does not run: one whose callbacks are the empty ones of <see cref="Behaviour"/>.</param>
    public FrameList(Behaviour idle)
    {
        _idle = idle;
    }

    public int Count => _count;

    /// <summary>What a pass walks; valid until the list next grows or is closed up, which never happens during a pass.</summary>
    public ReadOnlySpan<Behaviour> Dispatch => new(_dispatch, 0, _count);

    public void Add(Behaviour b, bool duringPass)
    {
        if (duringPass)
            _deferred.Add(b);
        else
            Append(b);
    }

    /// <summary>Takes in what was registered during the passes that just ended.</summary>
    public void AddDeferred()
    {
        if (_deferred.Count == 0)
            return;
        foreach (var b in _deferred)
            Append(b);
        _deferred.Clear();
    }

    private void Append(Behaviour b)
    {
        if (_count == _members.Length)
        {
            int size = Math.Max(16, _count * 2);
            Array.Resize(ref _members, size);
            Array.Resize(ref _dispatch, size);
        }
        _members[_count] = b;
        _dispatch[_count] = b.RunsInFrames ? b : _idle;
        _count++;
    }

    /// <summary>Brings the behaviour's entry in line with its run flag; a behaviour not in the list is ignored.</summary>
    public void Refresh(Behaviour b)
    {
        int i = IndexOf(b);
        if (i >= 0)
            _dispatch[i] = b.RunsInFrames ? b : _idle;
    }

    private int IndexOf(Behaviour b)
    {
        int slot = b.WorldSlot;
        int lo = 0;
        int hi = _count - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            int at = _members[mid].WorldSlot;
            if (at == slot)
                return ReferenceEquals(_members[mid], b) ? mid : -1;
            if (at < slot)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return -1;
    }

    /// <summary>Drops destroyed behaviours, keeping the order of the rest; only between passes.</summary>
    public void RemoveDestroyed()
    {
        int to = 0;
        for (int i = 0; i < _count; i++)
        {
            var b = _members[i];
            if (b.IsDestroyed)
                continue;
            _members[to] = b;
            _dispatch[to] = _dispatch[i];
            to++;
        }
        Array.Clear(_members, to, _count - to);
        Array.Clear(_dispatch, to, _count - to);
        _count = to;
    }
}

namespace Tarvo.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. Built in the frame it is made, before it
/// first plays; the tweens placed in it stop playing by themselves and begin when the timeline reaches them.
/// A sequence eases linearly unless told otherwise, and dies with the target of any tween in it.
/// Callbacks run each time the timeline plays forward past their time.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private double _local = -1;
    private int _loop;

    internal Sequence()
        : base(null, null, 0)
    {
        this.SetEase(Ease.Linear);
    }

    /// <summary>Places a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Places a tween to start with the last one appended or inserted.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Places a tween to start at a time (seconds from the sequence's start, delay not counted).</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckTime(atTime);
        EnsureOpen();
        if (ReferenceEquals(tween, this))
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent is not null)
            throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (tween.IsKilled || tween.HasBegun)
            throw new ArgumentException("Only a fresh tween, not yet begun and not killed, can be placed in a sequence.", nameof(tween));
        if (tween.Loops < 0)
            throw new ArgumentException("A tween that loops without end cannot be placed in a sequence; loop the sequence.", nameof(tween));
        tween.Manager?.Adopt(tween);
        tween.Parent = this;
        Add(new Entry(atTime, tween, null));
        _lastStart = atTime;
        return this;
    }

    /// <summary>Leaves a gap of the given seconds after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds);
        EnsureOpen();
        Duration += seconds;
        Parent?.Rebuild();
        return this;
    }

    /// <summary>Runs a callback after everything placed so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Runs a callback at a time of the sequence.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(atTime);
        EnsureOpen();
        Add(new Entry(atTime, null, callback));
        return this;
    }

    private static void CheckTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A time in a sequence must be a finite number of seconds, 0 or more.");
    }

    private void EnsureOpen()
    {
        if (HasBegun || IsKilled)
            throw new InvalidOperationException("A sequence cannot change once it has begun playing or was killed.");
    }

    private void Add(Entry entry)
    {
        // Kept ordered by start time, ties in the order placed, so playing forward walks the list once.
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start)
            i--;
        _entries.Insert(i, entry);
        Rebuild();
        Parent?.Rebuild();
    }

    /// <summary>Recomputes the length after a placed tween changed its timing.</summary>
    internal void Rebuild()
    {
        double end = Duration;
        foreach (var e in _entries)
        {
            e.End = e.Tween is { } t ? e.Start + t.TotalDuration : e.Start;
            end = Math.Max(end, e.End);
        }
        Duration = (float)end;
    }

    internal override bool TargetsAlive()
    {
        if (!base.TargetsAlive())
            return false;
        foreach (var e in _entries)
            if (e.Tween is { IsKilled: false } t && !t.TargetsAlive())
                return false;
        return true;
    }

    private protected override bool SupportsIncrementalLoops => false;

    private protected override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var e in _entries)
            e.Tween?.KillSilently();
    }

    private protected override void Capture()
    {
        _local = 0;
        _loop = 0;
    }

    internal override void ResetForReplay()
    {
        base.ResetForReplay();
        if (_local > 0)
            Seek(0);
        ResetEntries();
        _loop = 0;
    }

    private protected override void Apply(float progress, int loop)
    {
        double target = progress * (double)Duration;
        if (LoopType == LoopType.Restart && loop != _loop)
        {
            // Finish the loop that ended, rewind every tween to its start, then play into the new loop.
            Seek(Duration);
            Seek(0);
            ResetEntries();
        }
        else if (LoopType == LoopType.Yoyo && loop != _loop)
        {
            bool wasForward = (_loop & 1) == 0;
            Seek(wasForward ? Duration : 0);
            if (!wasForward)
                ResetEntries();
        }
        _loop = loop;
        Seek(target);
    }

    private void ResetEntries()
    {
        foreach (var e in _entries)
        {
            e.Done = false;
            e.Tween?.ResetForReplay();
        }
    }

    /// <summary>Moves the timeline to a local time, showing every tween it passes; forward runs callbacks and completions.</summary>
    private void Seek(double to)
    {
        double from = _local;
        _local = to;
        if (to >= from)
        {
            for (int i = 0; i < _entries.Count && !IsKilled; i++)
            {
                var e = _entries[i];
                if (e.Start > to)
                    break;
                if (e.Done)
                    continue;
                if (e.Tween is not { } t)
                {
                    e.Done = true;
                    Invoke(e.Callback);
                    continue;
                }
                if (t.IsKilled)
                    continue;
                if (t.RenderAt(Math.Min(to - e.Start, t.TotalDuration)) && !e.Done)
                {
                    e.Done = true;
                    t.FireComplete();
                }
            }
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0 && !IsKilled; i--)
            {
                var e = _entries[i];
                if (e.Start > from || e.End < to)
                    continue;
                if (e.Tween is { IsKilled: false, HasBegun: true } t)
                    t.RenderAt(Math.Clamp(to - e.Start, 0, t.TotalDuration));
                if (to < e.End)
                    e.Done = false;
                if (to <= e.Start)
                    e.Tween?.ResetForReplay();
            }
        }
    }

    private sealed class Entry(double start, Tween? tween, Action? callback)
    {
        public double Start { get; } = start;

        public double End { get; set; } = start;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public bool Done { get; set; }
    }
}

namespace GameFrame;

/// <summary>Average download speed (bytes per second) over a sliding window of records, recomputed every update interval.</summary>
public sealed class DownloadSpeedCounter
{
    private readonly GameFrameLinkedList<DownloadSpeedRecord> _records = new();
    private float _updateInterval;
    private float _recordInterval;
    private float _accumulator;
    private float _timeLeft;

    /// <summary>Creates a counter; intervals at or below 0 throw <see cref="GameFrameException"/>.</summary>
    public DownloadSpeedCounter(float updateInterval, float recordInterval)
    {
        if (updateInterval <= 0)
            throw new GameFrameException("Update interval is invalid.");
        if (recordInterval <= 0)
            throw new GameFrameException("Record interval is invalid.");
        _updateInterval = updateInterval;
        _recordInterval = recordInterval;
        Reset();
    }

    /// <summary>Seconds between recomputations and the span of one record; writing resets the counter.</summary>
    public float UpdateInterval
    {
        get => _updateInterval;
        set
        {
            if (value <= 0)
                throw new GameFrameException("Update interval is invalid.");
            _updateInterval = value;
            Reset();
        }
    }

    /// <summary>Seconds a record counts towards the speed; writing resets the counter.</summary>
    public float RecordInterval
    {
        get => _recordInterval;
        set
        {
            if (value <= 0)
                throw new GameFrameException("Record interval is invalid.");
            _recordInterval = value;
            Reset();
        }
    }

    /// <summary>Bytes per second.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>Counts received bytes; lengths at or below 0 are ignored.</summary>
    public void RecordDownloadedLength(int deltaLength)
    {
        if (deltaLength <= 0)
            return;
        var last = _records.Last;
        if (last is not null && last.Value.ElapseSeconds < _updateInterval)
        {
            last.Value.DeltaLength += deltaLength;
            return;
        }
        _records.AddLast(new DownloadSpeedRecord { DeltaLength = deltaLength });
    }

    /// <summary>Ages the records by the real frame time and recomputes the speed when due.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (_records.Count == 0)
            return;
        _accumulator = Math.Min(_accumulator + realElapseSeconds, _recordInterval);
        _timeLeft -= realElapseSeconds;
        foreach (var record in _records)
            record.ElapseSeconds += realElapseSeconds;
        while (_records.First is { } first && first.Value.ElapseSeconds >= _recordInterval)
        {
            first.Value.Clear();
            _records.RemoveFirst();
        }
        if (_records.Count == 0)
        {
            Reset();
            return;
        }
        if (_timeLeft <= 0)
        {
            long sum = 0;
            foreach (var record in _records)
                sum += record.DeltaLength;
            CurrentSpeed = _accumulator > 0 ? sum / _accumulator : 0;
            _timeLeft += _updateInterval;
        }
    }

    /// <summary>Forgets every record.</summary>
    public void Shutdown() => Reset();

    private void Reset()
    {
        _records.Clear();
        CurrentSpeed = 0;
        _accumulator = 0;
        _timeLeft = 0;
    }
}

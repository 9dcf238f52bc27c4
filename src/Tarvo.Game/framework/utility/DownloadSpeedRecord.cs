namespace GameFrame;

/// <summary>Bytes collected over one update interval and the record's age.</summary>
public sealed class DownloadSpeedRecord
{
    /// <summary>Bytes collected.</summary>
    public int DeltaLength { get; set; }

    /// <summary>Seconds since the record was opened.</summary>
    public float ElapseSeconds { get; set; }

    /// <summary>Resets both fields.</summary>
    public void Clear()
    {
        DeltaLength = 0;
        ElapseSeconds = 0;
    }
}

namespace ItemModule;

/// <summary>One held item; only its public fields are stored, the run-time values are properties.</summary>
public class ItemUserData
{
    public int itemId;
    public int itemCount;
    public int holdTime;

    /// <summary>The per-frame registration while the item counts down; not stored.</summary>
    public int? updateId { get; set; }

    /// <summary>Seconds counted toward the next whole second; not stored.</summary>
    public float OSTimer { get; set; }
}

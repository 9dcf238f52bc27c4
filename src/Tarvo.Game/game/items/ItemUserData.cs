using GameFrame;
using Tarvo.Engine;

namespace ItemModule;

/// <summary>One held item; only its public fields are stored, the run-time values are properties.</summary>
public class ItemUserData
{
    public int itemId;
    public int itemCount;

    /// <summary>Seconds left of a held item; 0 when not held, -999 once run out.</summary>
    public int holdTime;

    /// <summary>The per-frame registration while the item counts down; not stored.</summary>
    public int? updateId { get; set; }

    /// <summary>Seconds counted toward the next whole second; not stored.</summary>
    public float OSTimer { get; set; }

    /// <summary>Holds the item for the given seconds: one of it, counting down each second once started.</summary>
    public void HoldItem(int seconds)
    {
        holdTime = seconds;
        if (holdTime < 1)
            return;
        itemCount = 1;
        OSTimer = 0;
        updateId ??= UpdateManager.AddHandle(Update);
    }

    /// <summary>Counts the frame's time; each whole second takes one off, and at 0 the hold ends.</summary>
    public void Update()
    {
        OSTimer += Time.DeltaTime;
        while (OSTimer >= 1f && holdTime > 0)
        {
            OSTimer -= 1f;
            holdTime--;
        }
        if (holdTime > 0)
            return;
        holdTime = -999;
        if (updateId is { } id)
            UpdateManager.RemoveHandleById(id);
        updateId = null;
    }
}

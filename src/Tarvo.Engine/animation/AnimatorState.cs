namespace Tarvo.Engine;

/// <summary>A named state of an animator: its length, whether it loops or holds its end, and its clips.</summary>
[Serializable]
public sealed class AnimatorState
{
    /// <summary>The name played and triggered ("idle", "run", "attack", ...).</summary>
    public string Name = "";

    /// <summary>Seconds of one run at speed 1.</summary>
    public float Length = 1;

    /// <summary>Starts over at the end.</summary>
    public bool Loop = true;

    /// <summary>A state that does not loop stays on its last pose, ignoring triggers (a death); otherwise it goes on to <see cref="Next"/>.</summary>
    public bool Hold;

    /// <summary>The state after a run that neither loops nor holds; empty returns to the looping state played before.</summary>
    public string Next = "";

    /// <summary>The motions, applied together over the parts' rest poses.</summary>
    public List<ProceduralClip> Clips = new();
}

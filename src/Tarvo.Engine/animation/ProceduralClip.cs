namespace Tarvo.Engine;

/// <summary>One motion of one part of a model, written in data: which part, what moves, how far and in which rhythm.</summary>
[Serializable]
public sealed class ProceduralClip
{
    /// <summary>Path of the part below the animator's object ("Rig/Head"); empty for the animator's own object.</summary>
    public string Part = "";

    /// <summary>What moves.</summary>
    public ClipKind Kind;

    /// <summary>The axis; Default uses the kind's own.</summary>
    public ClipAxis Axis;

    /// <summary>How far: world units for Bob and Hop, degrees for turns, a fraction for Squash.</summary>
    public float Amount;

    /// <summary>Repeats over one run of the state.</summary>
    public float Cycles = 1;

    /// <summary>Offset of the rhythm, in cycles.</summary>
    public float Phase;

    /// <summary>How the value runs over the state's time.</summary>
    public ClipShape Shape = ClipShape.Wave;
}

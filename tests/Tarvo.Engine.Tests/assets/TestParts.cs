/*
 * Provides the component that the bundle tests fill from documents, with members of different
 * kinds to set and a record of what Awake found.
 */
using Tarvo.Engine;

namespace Tarvo.Engine.Tests.assets;

public enum PartMood
{
    Calm,
    Angry,
}

public sealed class PartHolder : Behaviour
{
    public int Count;
    public string Label = "";
    public PartMood Mood;
    public List<int> Steps = new();
    public System.Numerics.Vector3 Offset;
    public Transform? Target;
    public PartHolder? Other;
    public Sprite? Icon;
    public float Speed { get; set; }

    /// <summary>
    /// Starts at -1 to tell an Awake that has not run from one that saw 0.
    /// </summary>
    [NonSerialized] public int CountSeenAtAwake = -1;
    [NonSerialized] public bool TargetSeenAtAwake;

    protected internal override void Awake()
    {
        CountSeenAtAwake = Count;
        TargetSeenAtAwake = Target is not null;
    }
}

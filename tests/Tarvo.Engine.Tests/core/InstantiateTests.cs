/*
 * Checks what Instantiate copies, what it shares and what it leaves behind. Tests fill a
 * template's component fields, clone the template and compare the two. References to objects
 * inside the template must point at their counterparts in the copy, while references to anything
 * outside stay as they are. Awake counts show when the copy's components wake.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.core;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private sealed class Holder : Behaviour
    {
        public int Number;
        public Transform? Target;
        public List<GameObject> Items = new();
        public Material? Shared;
        [NonSerialized] public int RuntimeOnly;
        /// <summary>
        /// Not copied, so a copy counts from 0. The active template has already woken once; copying
        /// its count would give 2 instead of 1.
        /// </summary>
        [NonSerialized] public int AwakeCount;

        protected internal override void Awake() => AwakeCount++;
    }

    [Fact]
    public void Instantiate_CopiesTreeAndFields_RemappingInnerReferences()
    {
        var template = new GameObject("Unit");
        template.Tag = "Enemy";
        var head = new GameObject("Head");
        head.Transform.SetParent(template.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1, 0);
        var outside = new GameObject("Outside");
        var h = template.AddComponent<Holder>();
        h.Number = 7;
        h.Target = head.Transform;
        h.Items.Add(head);
        // The list mixes an object inside the template with one outside it, so one entry must be
        // remapped and the other kept.
        h.Items.Add(outside);
        h.Shared = new Material(Color.Red);
        h.RuntimeOnly = 99;

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;

        Assert.NotSame(template, copy);
        Assert.Equal("Enemy", copy.Tag);
        Assert.Equal(7, ch.Number);
        Assert.Equal(0, ch.RuntimeOnly);
        Assert.Same(copy.Transform.Find("Head"), ch.Target);
        Assert.NotSame(h.Items, ch.Items);
        Assert.Same(ch.Target!.GameObject, ch.Items[0]);
        Assert.Same(outside, ch.Items[1]);
        Assert.Same(h.Shared, ch.Shared);
        Assert.Equal(1, ch.AwakeCount);
        // The given position replaces the root's, and the head keeps its local offset: (5, 0, 0) +
        // (0, 1, 0) = (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), ch.Target.Position);
    }

    /// <summary>
    /// A plain record rather than an engine object: the copy gets its own instance, where a
    /// material is shared.
    /// </summary>
    [Serializable]
    private sealed class Slot
    {
        public string Label = "";
        public GameObject? Target;
    }

    private sealed class SlotHolder : Behaviour
    {
        public List<Slot> Slots = new();
        public Slot Single = new();
    }

    [Fact]
    public void Instantiate_GivesTheCopyItsOwnSerializableRecords_WithInnerReferencesRemapped()
    {
        var template = new GameObject("Panel");
        var child = new GameObject("Button");
        child.Transform.SetParent(template.Transform, false);
        var holder = template.AddComponent<SlotHolder>();
        holder.Slots.Add(new Slot { Label = "ok", Target = child });
        holder.Single.Target = child;

        var copy = EngineObject.Instantiate(template).GetComponent<SlotHolder>()!;

        Assert.NotSame(holder.Slots[0], copy.Slots[0]);
        Assert.Equal("ok", copy.Slots[0].Label);
        Assert.Same(copy.Transform.Find("Button")!.GameObject, copy.Slots[0].Target);
        // Two fields that named the same child still agree on one object after the remapping.
        Assert.Same(copy.Slots[0].Target, copy.Single.Target);
        // Remapping must write to the copy's record only, leaving the template's pointing at its
        // own child.
        Assert.Same(child, holder.Slots[0].Target);
    }

    [Fact]
    public void Instantiate_OfInactiveTemplate_StaysAsleepUntilActivated()
    {
        var template = new GameObject("T");
        template.AddComponent<Holder>();
        // The template woke before this line, but its copy is created inactive and so has had no
        // Awake yet.
        template.SetActive(false);

        var copy = EngineObject.Instantiate(template);
        Assert.Equal(0, copy.GetComponent<Holder>()!.AwakeCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.AwakeCount);
    }
}

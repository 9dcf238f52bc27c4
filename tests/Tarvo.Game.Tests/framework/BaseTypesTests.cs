/*
 * Exercises small building blocks of the framework: the resettable singleton base, the two-key
 * dictionary, the node-caching linked list, the list pool, the user variable and the component
 * helper. Each test stands alone, but several touch static state. The shared xUnit collection
 * keeps this class from running in parallel with the others in it.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class BaseTypesTests
{
    public sealed class CounterControl : ControlBase<CounterControl>
    {
        /// <summary>
        /// Static, so it outlives any one instance and must be zeroed by the test that reads it.
        /// </summary>
        public static int Built;

        public CounterControl() => Built++;

        public void OnDispose() => ResetInstance();
    }

    [Fact]
    public void ControlBase_ReadTwice_OneInstanceUntilItsControllerResetsIt()
    {
        CounterControl.I.OnDispose();
        CounterControl.Built = 0;

        CounterControl first = CounterControl.I;
        Assert.Same(first, CounterControl.I);
        Assert.Equal(1, CounterControl.Built);

        first.OnDispose();
        Assert.NotSame(first, CounterControl.I);
        Assert.Equal(2, CounterControl.Built);
    }

    [Fact]
    public void MultiKeyDictionary_AbsentFirstKey_IndexerAddsContainsKeyDoesNot()
    {
        var table = new MultiKeyDictionary<string, int, string>();

        Assert.False(table.ContainsKey("a", 1));
        Assert.Empty(table);
        table["a"][1] = "one";

        Assert.True(table.ContainsKey("a", 1));
        Assert.False(table.ContainsKey("a", 2));
        Assert.Single(table);
        // This plain read already creates an inner table for "b", which is why the count below is
        // 2.
        Assert.Empty(table["b"]);
        Assert.Equal(2, table.Count);
    }

    [Fact]
    public void GameFrameLinkedList_RemoveAndClear_NodesAreReusedForLaterValues()
    {
        var list = new GameFrameLinkedList<string>();
        LinkedListNode<string> a = list.AddLast("a");
        list.AddLast("b");
        list.AddLast("c");

        list.RemoveFirst();
        Assert.Null(a.Value);
        // Removal clears the node's value and keeps the node, so a reference held by a caller can
        // later show another value: a now carries "d".
        Assert.Same(a, list.AddLast("d"));
        Assert.Equal(new[] { "b", "c", "d" }, list);

        list.Clear();
        Assert.Equal(0, list.Count);
        // Four values were added but only three nodes exist, since "d" reused the first; Clear
        // caches them all.
        Assert.Equal(3, list.CachedNodeCount);
        Assert.Equal("First is invalid.", Assert.Throws<GameFrameException>(list.RemoveFirst).Message);
    }

    [Fact]
    public void ListPool_ReleasedList_ComesBackEmptyFromTheNextGet()
    {
        List<int> list = ListPool<int>.Get();
        list.AddRange(new[] { 1, 2, 3 });

        // Release empties the list and the next Get hands out the same object, so a caller must
        // not keep using a list it has released.
        ListPool<int>.Release(list);
        List<int> again = ListPool<int>.Get();

        Assert.Same(list, again);
        Assert.Empty(again);
        ListPool<int>.Release(again);
    }

    [Fact]
    public void UserVariable_BuildVariable_SetsOnlyTheGivenSlots()
    {
        UserVariable f = UserVariable.BuildVariable("k", 0.5f);
        UserVariable all = UserVariable.BuildVariable("k", "s", 3, 1.5f);

        // Slots not passed keep their defaults, null for the text and 0 for the integer.
        Assert.Equal(("k", (string?)null, 0, 0.5f), (f.Key, f.StrVar, f.IntVar, f.FloatVar));
        Assert.Equal(("k", "s", 3, 1.5f), (all.Key!, all.StrVar!, all.IntVar, all.FloatVar));
    }

    public sealed class Agent : Behaviour
    {
    }

    [Fact]
    public void CreateHelper_Component_OnANewObjectNamedAfterTheType()
    {
        using HeadlessHost host = HeadlessHost.Create();

        Agent agent = Helper.CreateHelper<Agent>();

        Assert.Equal("Agent", agent.GameObject.Name);
        Assert.Same(agent, GameObject.Find("Agent")!.GetComponent<Agent>());
    }
}

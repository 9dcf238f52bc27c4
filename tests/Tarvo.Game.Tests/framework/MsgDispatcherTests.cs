using GameFrame;

namespace Tarvo.Game.Tests.Framework;

public sealed class MsgDispatcherTests : IDisposable
{
    private readonly List<string> _calls = new();

    public MsgDispatcherTests()
    {
        MsgDispatcher.ClearEvent();
    }

    public void Dispose() => MsgDispatcher.ClearEvent();

    private MsgDispatcher.EventHandler Recorder(string name) => values => _calls.Add(name);

    [Fact]
    public void AddRemove_DuplicateHandler_CalledTwiceAndRemovedFromTheEnd()
    {
        MsgDispatcher.EventHandler a = Recorder("A"), b = Recorder("B"), c = Recorder("C");
        MsgDispatcher.AddEventListener("k", a);
        MsgDispatcher.AddEventListener("k", b);
        MsgDispatcher.AddEventListener("k", c);
        MsgDispatcher.AddEventListener("k", a);

        MsgDispatcher.SendMessage("k");
        MsgDispatcher.RemoveEventListener("k", a);
        MsgDispatcher.SendMessage("k");

        Assert.Equal(new[] { "A", "B", "C", "A", "A", "B", "C" }, _calls);
    }

    [Fact]
    public void RemoveEventListener_NewDelegateForSameStaticMethod_RemovesTheOneAddedBefore()
    {
        StaticTarget.Count = 0;
        MsgDispatcher.AddEventListener("k", StaticTarget.Handle);

        MsgDispatcher.RemoveEventListener("k", StaticTarget.Handle);
        MsgDispatcher.SendMessage("k");

        Assert.Equal(0, StaticTarget.Count);
        Assert.False(MsgDispatcher.HasEventListener("k"));
    }

    private static class StaticTarget
    {
        public static int Count;

        public static void Handle(object?[]? values) => Count++;
    }

    [Fact]
    public void SendMessage_HandlerRemovesItselfAndAddsAnother_CurrentSendKeepsItsSnapshot()
    {
        MsgDispatcher.EventHandler? self = null;
        MsgDispatcher.EventHandler late = Recorder("late");
        self = values =>
        {
            _calls.Add("self");
            MsgDispatcher.RemoveEventListener("k", self!);
            MsgDispatcher.AddEventListener("k", late);
        };
        MsgDispatcher.EventHandler removedMeanwhile = Recorder("removed");
        MsgDispatcher.AddEventListener("k", self);
        MsgDispatcher.AddEventListener("k", values =>
        {
            _calls.Add("second");
            MsgDispatcher.RemoveEventListener("k", removedMeanwhile);
        });
        MsgDispatcher.AddEventListener("k", removedMeanwhile);

        MsgDispatcher.SendMessage("k");
        Assert.Equal(new[] { "self", "second", "removed" }, _calls);

        _calls.Clear();
        MsgDispatcher.SendMessage("k");
        Assert.Equal(new[] { "second", "late" }, _calls);
    }

    [Fact]
    public void ClearEvent_DuringSend_SendFinishesAndLaterSendsReachNobody()
    {
        MsgDispatcher.AddEventListener("k", values =>
        {
            _calls.Add("first");
            MsgDispatcher.ClearEvent();
        });
        MsgDispatcher.AddEventListener("k", Recorder("second"));

        MsgDispatcher.SendMessage("k");
        MsgDispatcher.SendMessage("k");

        Assert.Equal(new[] { "first", "second" }, _calls);
        Assert.False(MsgDispatcher.HasEventListener("k"));
    }

    [Fact]
    public void SendMessage_Values_PassesTheCallersOwnArrayOrNone()
    {
        var seen = new List<object?[]?>();
        MsgDispatcher.AddEventListener("k", values => seen.Add(values));
        var values = new object?[] { 1, "two" };

        MsgDispatcher.SendMessage("k", values);
        MsgDispatcher.SendMessage("k");
        MsgDispatcher.SendMessage("nobody", values);

        Assert.Same(values, seen[0]);
        Assert.Null(seen[1]);
        Assert.Equal(2, seen.Count);
    }

    public static TheoryData<object?[]?, object?[]> KeyedSends => new()
    {
        { new object?[] { 1, 2 }, new object?[] { 1, 2, "k" } },
        { Array.Empty<object?>(), new object?[] { "k" } },
        { null, new object?[] { "k" } },
    };

    [Theory]
    [MemberData(nameof(KeyedSends))]
    public void SendMessageGetKey_Values_DeliversACopyWithTheKeyLast(object?[]? values, object?[] expected)
    {
        object?[]? seen = null;
        MsgDispatcher.AddEventListener("k", v => seen = v);

        MsgDispatcher.SendMessageGetKey("k", values);

        Assert.Equal(expected, seen);
        Assert.NotSame(values, seen);
    }

    [Fact]
    public void SendMessage_HandlerThrows_StopsThatSendAndPassesTheFailureOut()
    {
        MsgDispatcher.AddEventListener("k", Recorder("before"));
        MsgDispatcher.AddEventListener("k", _ => throw new InvalidOperationException("bad handler"));
        MsgDispatcher.AddEventListener("k", Recorder("after"));

        Assert.Throws<InvalidOperationException>(() => MsgDispatcher.SendMessage("k"));

        Assert.Equal(new[] { "before" }, _calls);
        Assert.True(MsgDispatcher.HasEventListener("k"));
    }

    [Fact]
    public void RemoveEventListener_LastHandlerOrUnknown_KeyLeavesAndSendIsSilent()
    {
        MsgDispatcher.EventHandler a = Recorder("A");
        MsgDispatcher.AddEventListener("k", a);
        MsgDispatcher.RemoveEventListener("k", Recorder("never added"));
        MsgDispatcher.RemoveEventListener("other", a);
        Assert.True(MsgDispatcher.HasEventListener("k"));

        MsgDispatcher.RemoveEventListener("k", a);

        Assert.False(MsgDispatcher.HasEventListener("k"));
        Assert.False(MsgDispatcher.HasEventListener("K"));
        MsgDispatcher.SendMessage("k");
        Assert.Empty(_calls);
    }
}

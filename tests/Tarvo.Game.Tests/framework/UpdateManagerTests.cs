/*
 * Tests UpdateManager, which calls registered handlers once per frame or once per fixed step and
 * identifies each registration by an id. Handlers made by Recorder append their names to _calls,
 * and Frame steps the host once and returns what ran, in order. Removals are only requested at the
 * call and take effect in a later per-frame pass, which is why many tests run a frame before
 * checking. The manager is reached through static members, so each test creates its own host and
 * the class runs in the "Engine" collection.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class UpdateManagerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _calls = new();

    public UpdateManagerTests()
    {
        // Whole frames at the fixed step, so each frame runs exactly one fixed pass.
        Time.FixedDeltaTime = 0.02f;
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Each call returns a separate delegate, even for the same name. A test that removes by
    /// handler must keep the delegate it added.
    /// </summary>
    private UpdateManager.UpdateHandle Recorder(string name) => () => _calls.Add(name);

    /// <summary>
    /// Clears the list first and returns a copy, so a result stays valid when the next call reuses
    /// _calls.
    /// </summary>
    private List<string> Frame()
    {
        _calls.Clear();
        _host.Step(1, 0.02f);
        return new List<string>(_calls);
    }

    [Fact]
    public void Pass_ForceHandlersFirstThenNormalInAddOrder_IdsStartAtOneAndNeverGoBack()
    {
        int a = UpdateManager.AddHandle(Recorder("A"));
        int b = UpdateManager.AddHandle(Recorder("B"));
        int c = UpdateManager.AddHandle(Recorder("C"));
        // Added last but expected to run first. It also takes an id from the same counter, namely
        // 4.
        UpdateManager.AddForceHandle(Recorder("F"));

        Assert.Equal(new[] { "F", "A", "B", "C" }, Frame());
        Assert.Equal((1, 2, 3), (a, b, c));
        UpdateManager.RemoveHandleById(b);
        Frame();
        // Ids 1 to 4 are used, so the next is 5 although id 2 has been freed.
        Assert.Equal(5, UpdateManager.AddHandle(Recorder("D")));
    }

    [Fact]
    public void RemoveHandleById_OwnIdDuringPass_RestOfPassRunsAndNextFrameSkipsIt()
    {
        int selfId = 0;
        UpdateManager.AddHandle(Recorder("A"));
        // The lambda captures the variable and not its value, so it sees the id assigned here by
        // the time a pass runs it.
        selfId = UpdateManager.AddHandle(() =>
        {
            _calls.Add("self");
            UpdateManager.RemoveHandleById(selfId);
            // The repeated request for the same id must neither fail nor remove a neighbour.
            UpdateManager.RemoveHandleById(selfId);
        });
        UpdateManager.AddHandle(Recorder("C"));

        Assert.Equal(new[] { "A", "self", "C" }, Frame());
        Assert.Equal(new[] { "A", "C" }, Frame());
        Assert.False(UpdateManager.Instance.IndexDict.ContainsKey(selfId));
        Assert.Equal(2, UpdateManager.Instance.IndexDict.Count);
    }

    [Fact]
    public void AddHandle_DuringPass_FirstRunsOnTheNextFrame()
    {
        bool added = false;
        UpdateManager.AddHandle(() =>
        {
            _calls.Add("adder");
            // Without this flag the handler would register another "late" in every frame.
            if (!added)
            {
                added = true;
                UpdateManager.AddHandle(Recorder("late"));
            }
        });

        Assert.Equal(new[] { "adder" }, Frame());
        Assert.Equal(new[] { "adder", "late" }, Frame());
    }

    [Fact]
    public void RemoveHandle_ByHandler_TakesOneRegistrationAndItsId()
    {
        UpdateManager.UpdateHandle twice = Recorder("twice");
        // The same delegate registered twice makes two registrations with their own ids, so it
        // would run twice per frame.
        UpdateManager.AddHandle(twice);
        UpdateManager.AddHandle(twice);

        UpdateManager.RemoveHandle(twice);
        // Both requests come before any frame and still take away just one registration, so
        // "twice" runs once in the next frame.
        UpdateManager.RemoveHandle(twice);

        Assert.Equal(new[] { "twice" }, Frame());
        Assert.Single(UpdateManager.Instance.IndexDict);
        // The ids handed out here are 1 and 2, so 0 and 999 match nothing and the remaining
        // handler keeps running.
        UpdateManager.RemoveHandleById(0);
        UpdateManager.RemoveHandleById(999);
        Assert.Equal(new[] { "twice" }, Frame());
    }

    [Fact]
    public void FixedHandlers_RunEachFixedStep_RemovalOfTheFirstTakesEffectAtTheNextFramePass()
    {
        int first = UpdateManager.AddFixedHandle(Recorder("fixed1"));
        UpdateManager.AddFixedHandle(Recorder("fixed2"));
        Frame();
        Assert.Equal(new[] { "fixed1", "fixed2" }, Frame());

        // The fixed pass of a frame comes before that frame's per-frame pass, so the removed handler still runs once.
        UpdateManager.RemoveHandleById(first);
        Frame();

        Assert.Equal(new[] { "fixed2" }, Frame());
        Assert.Single(UpdateManager.Instance.FixedUpdateHandle);
    }

    [Fact]
    public void IsPause_Set_NothingRunsAndRemovalsWaitUntilCleared()
    {
        int a = UpdateManager.AddHandle(Recorder("A"));
        UpdateManager.AddFixedHandle(Recorder("fixed"));
        UpdateManager.Instance.isPause = true;
        UpdateManager.RemoveHandleById(a);

        Assert.Empty(Frame());
        // The removal is only pending while paused: the id stays listed although a frame has
        // passed.
        Assert.True(UpdateManager.Instance.IndexDict.ContainsKey(a));

        UpdateManager.Instance.isPause = false;
        // On the first frame after the pause the pending removal is applied before handlers are
        // called, so A does not get one more run.
        Assert.Equal(new[] { "fixed" }, Frame());
        Assert.False(UpdateManager.Instance.IndexDict.ContainsKey(a));
    }

    [Fact]
    public void Pass_HandlerThrows_OthersStillRunThisFrameAndLater()
    {
        UpdateManager.AddHandle(Recorder("A"));
        UpdateManager.AddHandle(() => throw new InvalidOperationException("broken handler"));
        UpdateManager.AddHandle(Recorder("C"));

        Assert.Equal(new[] { "A", "C" }, Frame());
        Assert.Equal(new[] { "A", "C" }, Frame());
        // The failing handler stays registered and is logged each time it throws: two frames, two
        // errors.
        Assert.Equal(2, _host.LogOf(LogSeverity.Error).Count(e => e.Message.Contains("broken handler", StringComparison.Ordinal)));
    }

    [Fact]
    public void Instance_AfterItsObjectWasDestroyed_RebuildsWithNoRegistrations()
    {
        UpdateManager.AddHandle(Recorder("old"));
        UpdateManager old = UpdateManager.Instance;
        Assert.Equal("UpdateManager", old.GameObject.Name);

        EngineObject.Destroy(old.GameObject);
        // Lets a frame pass after Destroy, so that the next static call finds the old object gone
        // and builds a new manager.
        _host.Step();
        UpdateManager.AddHandle(Recorder("new"));

        Assert.NotSame(old, UpdateManager.Instance);
        // Only "new" is listed, so registrations are not carried over to the new manager.
        Assert.Single(UpdateManager.Instance.IndexDict);
        Assert.Equal(new[] { "new" }, Frame());
    }

    [Fact]
    public void AddUpdateData_SameIdTwice_LogsAndKeepsTheFirst()
    {
        int id = UpdateManager.AddHandle(Recorder("A"));

        UpdateManager.AddUpdateData(id, "first", "A");
        UpdateManager.AddUpdateData(id, "second", "A");

        // The first entry wins: adding again under a used id logs a message and leaves the stored
        // data alone.
        Assert.Equal("first", UpdateManager.GetUpdateData(id)!.actionName);
        Assert.True(_host.LogContains("重复添加：" + id));
        UpdateManager.RemoveHandleById(id);
        // The data attached to an id goes away with its registration, which needs a pass to be
        // carried out.
        Frame();
        Assert.Null(UpdateManager.GetUpdateData(id));
    }
}

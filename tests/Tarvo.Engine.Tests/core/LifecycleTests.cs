/*
 * Pins down the order and timing of behaviour callbacks, destruction, scene loading and
 * application events. Most checks rest on a recording behaviour that appends the name of each
 * callback it receives, so a test can compare whole sequences after stepping the headless host
 * frame by frame. Scene tests register a scene with a builder delegate, load it by name and look
 * at which objects survive.
 */
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keeps calls in arrival order, so a comparison with a full list also catches extra or
    /// repeated callbacks.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        protected internal override void OnApplicationFocus(bool hasFocus) => Calls.Add("Focus" + hasFocus);

        protected internal override void OnApplicationPause(bool paused) => Calls.Add("Pause" + paused);

        protected internal override void OnApplicationQuit() => Calls.Add("Quit");
    }

    private sealed class Spawner : Behaviour
    {
        public Recorder? Spawned { get; private set; }

        protected internal override void Update()
        {
            // Creates the recorder in the first Update only; later frames keep the same one.
            Spawned ??= new GameObject("late").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void AddComponent_OnActiveObject_RunsAwakeEnableAtOnceAndStartBeforeFirstUpdate()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        // No frame has run yet, so these two calls come from AddComponent itself.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);

        _host.Step(2);

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void ComponentCreatedDuringUpdate_StartsNextFrameBeforeItsFirstUpdate()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        _host.Step();
        var late = spawner.Spawned!;
        // An object made during Update gets nothing more in that frame, not even LateUpdate.
        Assert.Equal(new[] { "Awake", "OnEnable" }, late.Calls);

        _host.Step();

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, late.Calls);
    }

    [Fact]
    public void InactiveObject_DefersAwakeUntilActivated_AndDeactivationDisables()
    {
        var go = new GameObject("dormant");
        go.SetActive(false);
        // Added while the object is inactive, so even a whole frame brings no callback, Awake
        // included.
        var r = go.AddComponent<Recorder>();
        _host.Step();
        Assert.Empty(r.Calls);

        go.SetActive(true);
        _host.Step();
        go.SetActive(false);
        // This frame must add nothing after OnDisable.
        _host.Step();

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable" }, r.Calls);
    }

    [Fact]
    public void Destroy_MarksDeadAtOnce_CallsDisableAndDestroy_AndFreesAtEndOfFrame()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        _host.Step();

        // Only the parent is destroyed; the checks on the child show that destruction reaches down
        // the tree before the call returns.
        EngineObject.Destroy(parent);

        Assert.False(r.IsAlive());
        // The variable still holds a reference, so this passes only through the type's own
        // equality operator; Assert.Null would look at the reference itself.
        Assert.True(child == null, "a destroyed object compares equal to null");
        Assert.Null(GameObject.Find("child"));
        // Skips the five calls of the first frame: Awake, OnEnable, Start, Update and LateUpdate.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Calls.Skip(5));
        _host.Step();
        // The objects leave the world during this frame. The recorder stays at 5 + 2 = 7 calls, so
        // no callback follows OnDestroy.
        Assert.DoesNotContain(World.Instance.Objects, o => o.Name is "parent" or "child");
        Assert.Equal(7, r.Calls.Count);
    }

    [Fact]
    public void WindowEvents_ReachEveryBehaviour_AndQuitRunsOnce()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        _host.SetFocus(false);
        _host.SetPaused(true);
        _host.Step();
        Application.Quit();
        // The repeated call must not deliver a second Quit.
        Application.Quit();

        Assert.Contains("FocusFalse", r.Calls);
        Assert.Contains("PauseTrue", r.Calls);
        Assert.Single(r.Calls, "Quit");
    }

    [Fact]
    public void SingleSceneLoad_KeepsPersistentObjects_AndDestroysTheRest()
    {
        SceneManager.RegisterBuiltInScene("Next", _ => new GameObject("from-next"));
        var keep = new GameObject("keep");
        EngineObject.DontDestroyOnLoad(keep);
        // Only the root is marked persistent; the child survives, and changes scene, through its
        // parent.
        var keptChild = new GameObject("kept-child");
        keptChild.Transform.SetParent(keep.Transform);
        var drop = new GameObject("drop");

        SceneManager.LoadScene("Next");
        // The effects of the load are checked only after a frame has run.
        _host.Step();

        Assert.True(keep.IsAlive());
        Assert.True(keptChild.IsAlive());
        Assert.False(drop.IsAlive());
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("from-next"));
        Assert.Equal("DontDestroyOnLoad", keptChild.Scene.Name);
    }

    [Fact]
    public void LoadSceneAsync_ReportsProgress_WaitsForActivation_ThenCompletes()
    {
        SceneManager.RegisterBuiltInScene("Later", _ => new GameObject("in-later"));
        var op = SceneManager.LoadSceneAsync("Later");
        // While activation is withheld, the operation waits at 0.9 however many frames pass;
        // allowing it completes the load in the next frame.
        op.AllowSceneActivation = false;
        int completed = 0;
        op.Completed += _ => completed++;

        _host.Step(3);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);

        op.AllowSceneActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Later", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void LoadSceneAsync_UnknownScene_FinishesWithAnErrorNamingIt()
    {
        var op = SceneManager.LoadSceneAsync("Nowhere");

        // An unknown name fails inside the call itself, with no frame needed, and is also logged
        // as an error.
        Assert.True(op.IsDone);
        Assert.Contains("Nowhere", op.Error);
        Assert.Contains(_host.LogOf(LogSeverity.Error), e => e.Message.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void ThrowingUpdate_IsLogged_AndOtherBehavioursStillRun()
    {
        // Two frames give two logged errors and two recorded updates: an exception neither ends
        // the frame for others nor disables the behaviour that threw.
        new GameObject("bad").AddComponent<Thrower>();
        var r = new GameObject("good").AddComponent<Recorder>();

        _host.Step(2);

        Assert.Equal(2, r.Calls.Count(c => c == "Update"));
        Assert.Equal(2, _host.LogOf(LogSeverity.Error).Count(e => e.Message.Contains("boom", StringComparison.Ordinal)));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}

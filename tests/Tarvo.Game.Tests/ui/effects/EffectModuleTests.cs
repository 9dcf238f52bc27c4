/*
 * Tests EffectModule from Show to the end of an effect, with real bundle loading in a headless
 * engine. The constructor builds the templates and the records that name them; Show then returns a
 * uid at once, while the object appears some frames later. Loaded bridges that gap by stepping
 * until the object exists. An effect ends by its duration, by arriving, by Close or by a failed
 * load, and after that Get returns null for its uid. Objects of ended effects are kept inactive
 * for reuse, which the later tests check in detail.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources.Bundles;

namespace Tarvo.Game.Tests.UI.Effects;

/// <summary>The effect module over small templates in bundles: uids, records, roots, sorting, ends, fly and line effects.</summary>
public sealed class EffectModuleTests : IDisposable
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so adding up frames brings no rounding: 2 s is
    /// 32 frames.
    /// </summary>
    private const float Dt = 0.0625f;
    private readonly BundleWorld _world = new();
    private readonly EffectModule _module;
    private readonly GameObject _uiCanvas;

    public EffectModuleTests()
    {
        // Order matters: the bundle world and its module run before the templates are added, and
        // the effect module is initialised before it is given its records.
        _world.Start();
        GameFrameEntry.GetModule<AssetbundleModule>().OnInit();
        _world.Step(4);
        // A UI template with a canvas of its own order 5 and a picture; a world one with a sprite; one with nothing to draw.
        Template("ui", "Glow", """{ "name": "Glow", "rect": { "sizeDelta": [100, 100] }, "components": [ { "type": "Canvas", "OverrideSorting": true, "SortingOrder": 5 } ], "children": [ { "name": "Pic", "rect": { "sizeDelta": [80, 80] }, "components": [ { "type": "Image" } ] } ] }""");
        Template("ui", "Spark", """{ "name": "Spark", "components": [ { "type": "SpriteRenderer" } ] }""");
        Template("scene", "Puff", """{ "name": "Puff", "components": [ { "type": "SpriteRenderer" } ], "children": [ { "name": "Dust", "components": [ { "type": "ParticleEmitter", "Rate": 10 } ] } ] }""");
        Template("", "Puff", """{ "name": "Puff", "components": [ { "type": "SpriteRenderer" } ] }""");
        Template("scene", "Empty", """{ "name": "Empty", "children": [ { "name": "Nothing" } ] }""");
        Template("fly", "Dart", """{ "name": "Dart", "components": [ { "type": "SpriteRenderer" } ] }""");
        Template("line", "Beam", """{ "name": "Beam", "rect": { "sizeDelta": [20, 256] }, "components": [ { "type": "Image" } ] }""");

        // Carries the tag of the window module's canvas; the roots for UI and line effects are
        // expected below it.
        _uiCanvas = new GameObject("UICanvas", typeof(RectTransform), typeof(Canvas)) { Tag = "GFUICanvas" };
        _module = GameFrameEntry.GetModule<EffectModule>();
        GameFrameEntry.Initialize(_module, null);
        // The type picks the bundle folder: 0 is ui, 1 fly, 2 line, 3 scene, and the 7 of record 9
        // uses no folder. Record 6 names a template that no bundle holds, for the failed load.
        _module.SetEffectData(new Dictionary<int, EffectData>
        {
            [1] = Record(1, 0, "Glow"),
            [2] = Record(2, 3, "Puff", 2.0),
            [3] = Record(3, 1, "Dart"),
            [4] = Record(4, 2, "Beam", 1.5),
            [5] = Record(5, 3, "Empty", 1.0),
            [6] = Record(6, 3, "Missing", 1.0),
            [7] = Record(7, 0, "Spark"),
            [9] = Record(9, 7, "Puff"),
        });
    }

    public void Dispose()
    {
        // Shut down while the engine still runs, because ending effects works on engine objects.
        // One test shuts the module down itself, so a second call has to be harmless.
        _module.OnShutdown();
        _world.Dispose();
    }

    private void Template(string folder, string name, string json)
    {
        // Bundle names are lower case while the asset inside keeps its case: folder scene and name
        // Puff give effect/scene/puff.prefab.unity3d, and an empty folder gives
        // effect/puff.prefab.unity3d.
        var bundle = "effect/" + (folder.Length > 0 ? folder + "/" : "") + name.ToLowerInvariant() + ".prefab.unity3d";
        _world.AddBundle(bundle, new AssetBundleWriter(bundle).AddText(name, AssetKind.Template, json));
    }

    private static EffectData Record(int id, int type, string res, double duration = 0) => new() { id = id, type = type, res = res, duration = duration };

    private void Step(int frames = 1) => _world.Step(frames, Dt);

    // Steps until the effect's object is placed, then once more, so it has started playing.
    private GameObject Loaded(int uid)
    {
        // The effect is fetched once and held, since the module forgets it when it ends. At most
        // 20 frames, 1.25 s, are spent waiting, and an effect that got no object by then fails the
        // test with a clear message.
        var effect = _module.Get(uid)!;
        for (int i = 0; i < 20 && effect.gameObject == null; i++)
            Step();
        Step();
        return effect.gameObject ?? throw new InvalidOperationException("the effect never loaded");
    }

    /// <summary>The object of an ended effect shows no more: it waits, inactive, with the module's kept copies.</summary>
    internal static void AssertKept(GameObject go)
    {
        // Three things tell a kept object from a destroyed or merely hidden one: it still exists,
        // it is inactive, and it lies under the module's store.
        Assert.False(go.IsDestroyed);
        Assert.False(go.ActiveInHierarchy);
        Assert.Equal("__KeptEffects", go.Transform.Parent?.Name);
    }

    [Fact]
    public void Uids_CountFromOne_AndClosingOneLeavesTheOther()
    {
        int a = _module.Show(2, null);
        int b = _module.Show(2, null);
        int c = _module.Show(1, null);
        // One counter serves all records, and each test has its own module, so the numbers start
        // at 1 here.
        Assert.Equal([1, 2, 3], new[] { a, b, c });

        _module.Close(a);
        Assert.Null(_module.Get(a));
        Assert.NotNull(_module.Get(b));
        Assert.Equal(2.0, _module.GetEffectDuration(b));
        // A uid that is no longer live gives a duration of 0 and no exception.
        Assert.Equal(0, _module.GetEffectDuration(a));
        Step(4);
        // Only the second effect is under the world root: the first was closed while loading, and
        // the third is a UI effect with another root.
        Assert.Equal(1, GameObject.Find("__WorldEffectRoot")!.Transform.ChildCount);
    }

    [Fact]
    public void UnknownId_ReturnsMinusOne_AddsNothing_AndIsLogged()
    {
        int before = _module.EffectCount;
        // The id has no record, so no uid is used up and -1 comes back. Get and Close both accept
        // that -1, so a caller may pass it on unchecked.
        Assert.Equal(-1, _module.Show(404, Vector3.Zero, null, -1, 20));
        Assert.Equal(before, _module.EffectCount);
        Assert.Null(_module.Get(-1));
        _module.Close(-1);
        Assert.True(_world.Host.LogContains("未找到ID[404]为的特效"));
        // The counter was not touched: the next effect still gets uid 1.
        Assert.Equal(1, _module.Show(1, null));
    }

    [Fact]
    public void Effect_DisappearsAfterItsDuration_AndClosingItAfterwardsDoesNothing()
    {
        int uid = _module.Show(2, null);
        var go = Loaded(uid);
        int frames = 0;
        // The limit of 100 frames keeps an effect that does not end from hanging the test; the
        // range below would then fail.
        for (; _module.Get(uid) != null && frames < 100; frames++)
            Step();
        // 2 s is 32 frames. Loaded has already used up some of the effect's time and the end may
        // fall a frame late, so 31 to 35 frames pass.
        Assert.InRange(frames * Dt, 1.9f, 2.2f);
        AssertKept(go);
        // The uid is already gone, so this late Close must leave the count at 0 and the kept
        // object alone.
        _module.Close(uid);
        Assert.Equal(0, _module.EffectCount);
    }

    public static TheoryData<int, bool, string> Roots => new()
    {
        // record, shown with a parent of the caller's, root it lands under
        { 1, false, "_UIEffectRoot" },
        { 3, false, "_UIEffectRoot" },
        { 2, false, "__WorldEffectRoot" },
        { 9, false, "__WorldEffectRoot" },
        { 4, false, "_LineEffectRoot" },
        { 4, true, "_LineEffectRoot" },
        { 2, true, "Caller" },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void EachKind_GoesUnderItsRoot(int id, bool withParent, string parentName)
    {
        var caller = new GameObject("Caller").Transform;
        // A parent from the caller wins for a world effect, but a line effect goes under its own
        // root even then, as the two rows with true show.
        int uid = _module.Show(id, withParent ? caller : null);
        var go = Loaded(uid);
        Assert.Equal(parentName, go.Transform.Parent!.Name);
        // The UI roots live on the window module's canvas; the world root stands alone.
        var ui = GameObject.Find("_UIEffectRoot");
        // Roots are looked up by name and checked only if they exist, since a row need not bring
        // about all three.
        if (ui != null)
            Assert.Same(_uiCanvas.Transform, ui.Transform.Parent);
        if (GameObject.Find("_LineEffectRoot") is { } line)
        {
            var canvas = line.GetComponent<Canvas>()!;
            Assert.Equal(("Top", 100, true), (canvas.SortingLayerName, canvas.SortingOrder, canvas.OverrideSorting));
        }
        if (GameObject.Find("__WorldEffectRoot") is { } world)
            Assert.Null(world.Transform.Parent);
    }

    [Fact]
    public void SortingOrder_GoesOnTop_RenderersGetIt_CanvasesAddTheirOwn()
    {
        // Set before the instance exists: applied once it is placed.
        int ui = _module.Show(1, Vector3.Zero, null, -1, 20);
        int world = _module.Show(2, Vector3.Zero, null, -1, 20);
        var canvas = Loaded(ui).GetComponent<Canvas>()!;
        var renderer = Loaded(world).GetComponent<SpriteRenderer>()!;
        // The template's canvas has order 5 of its own and the effect asks for 20, which makes 25.
        // A sprite renderer takes the 20 as it is.
        Assert.Equal(("Top", 25), (canvas.SortingLayerName, canvas.SortingOrder));
        Assert.Equal(("Top", 20), (renderer.SortingLayerName, renderer.SortingOrder));
        Assert.Equal(("Top", 20), (Loaded(world).Transform.Find("Dust")!.GetComponent<ParticleEmitter>()!.SortingLayerName, 20));

        // Again, on the loaded effect: the canvas's order counts from the order it came with, not from 25.
        _module.Get(ui)!.SetOrder("Top", 30);
        // Called twice on purpose: 5 + 30 is 35 both times, whereas adding to the current order
        // would climb with each call.
        _module.Get(ui)!.SetOrder("Top", 30);
        Assert.Equal(35, canvas.SortingOrder);

        // A layer id with an order picks that layer; with order -1 nothing is set, whatever the layer says.
        var window = Loaded(_module.Show(2, Vector3.Zero, null, -1, 3)).GetComponent<SpriteRenderer>()!;
        // Layer -1 with a valid order falls back to "Top", while the layer id 0 used next picks
        // "Default".
        Assert.Equal("Top", window.SortingLayerName);
        var byId = Loaded(_module.Show(2, Vector3.Zero, null, 0, 3)).GetComponent<SpriteRenderer>()!;
        Assert.Equal(("Default", 3), (byId.SortingLayerName, byId.SortingOrder));
        var none = Loaded(_module.Show(2, Vector3.Zero, null, 1, -1)).GetComponent<SpriteRenderer>()!;
        Assert.NotEqual("Top", none.SortingLayerName);
        Assert.Equal(-1, none.SortingOrder);
    }

    [Fact]
    public void WithoutAnOrder_AnEffectSortsJustAboveTheCanvasItLiesIn()
    {
        var host = new GameObject("Window", typeof(RectTransform), typeof(Canvas));
        // The window's canvas lies inside the UI canvas, so the effect has to find the nearest
        // canvas above it and not the outermost one.
        host.Transform.SetParent(_uiCanvas.Transform, false);
        var canvas = host.GetComponent<Canvas>()!;
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = "UIWindow";
        canvas.SortingOrder = 100;
        var renderer = Loaded(_module.Show(7, host.Transform)).GetComponent<SpriteRenderer>()!;
        // The layer is copied from the window's canvas and the order is one more than its 100,
        // which puts the effect just in front of the window.
        Assert.Equal(("UIWindow", 101), (renderer.SortingLayerName, renderer.SortingOrder));
    }

    [Fact]
    public void FlyEffect_ArrivesAtItsTarget_IsDroppedAndItsObjectKept()
    {
        var origin = new GameObject("Origin").Transform;
        // Flies from the origin to three units up in half a second. That is 6 units a second, or
        // 0.375 in each frame.
        int uid = _module.Show(3, Vector3.Zero, Vector3.Zero, new Vector3(0, 3, 0), 0.5f, origin, -1, -1);
        var go = Loaded(uid);
        Step();
        // Its up axis already points at the target: no turn.
        Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
        var seen = new List<Vector3>();
        int frames = 0;
        for (; _module.Get(uid) != null && frames < 40; frames++)
        {
            // Recorded before each step, so the last entry is where the object was just before the
            // frame that ended the effect.
            seen.Add(go.Transform.Position);
            Step();
        }
        Assert.InRange(frames * Dt, 0.4f, 0.7f);
        AssertKept(go);
        // Last seen within a frame's flight of the target, the frame it arrived.
        Assert.InRange(seen[^1].Y, 3 - 3 * Dt / 0.5f - 1e-3f, 3);
        // A position well between the ends shows that the object travelled and did not jump to its
        // target.
        Assert.Contains(seen, p => p.Y > 0.5f && p.Y < 2.5f);
    }

    [Fact]
    public void FlyEffect_TurnsTowardsItsTarget_AndKeepsItsRotationWhenAlreadyThere()
    {
        var origin = new GameObject("Origin").Transform;
        // The target lies along the x axis, so the object's up axis has to turn onto x.
        var aside = Loaded(_module.Show(3, Vector3.Zero, Vector3.Zero, new Vector3(4, 0, 0), 1f, origin, -1, -1));
        // Start and target are the same point, which leaves no direction to turn to. The 30
        // degrees given at the call must survive, where normalising a zero vector would give NaN.
        var there = Loaded(_module.Show(3, new Vector3(1, 1, 0), new Vector3(0, 0, 30), new Vector3(1, 1, 0), 1f, origin, -1, -1));
        Step();
        Assert.Equal(1, Vector3.Dot(aside.Transform.Up, Vector3.UnitX), 3);
        Assert.Equal(30, there.Transform.EulerAngles.Z, 2);
        Assert.False(float.IsNaN(there.Transform.Rotation.X));
    }

    [Fact]
    public void FlyEffect_StoppedOnTheWay_ReportsNothing()
    {
        var origin = new GameObject("Origin").Transform;
        int uid = _module.Show(3, Vector3.Zero, Vector3.Zero, new Vector3(0, 9, 0), 1f, origin, -1, -1);
        var effect = _module.Get(uid)!;
        var completed = new List<BaseEffect>();
        Loaded(uid);
        // Set after loading and before the 1 s flight is over, so an arrival would be recorded
        // here.
        effect.onComplete = completed.Add;
        Step(3);
        effect.Stop();
        // 30 frames are 1.875 s, well past the moment the flight would have arrived, so a flight
        // that was still running would show up.
        Step(30);
        Assert.Empty(completed);
    }

    public static TheoryData<float, float, float> LineEnds => new()
    {
        { 0, 512, 2f },
        { 300, 400, 1.953125f },
        { 0, 0, 0f },
    };

    [Theory]
    [MemberData(nameof(LineEnds))]
    public void LineEffect_YScaleIsItsLengthOver256(float x, float y, float scale)
    {
        var start = new GameObject("From").Transform;
        // The first line makes the root; both ends are read in the root's coordinates.
        _module.Close(_module.Show(4, start));
        var root = GameObject.Find("_LineEffectRoot")!.Transform;
        start.Position = root.Position;
        // The start sits on the root's origin, so (x, y) is the whole line in root coordinates.
        // TransformPoint turns it into the world position that Show takes.
        int uid = _module.Show(4, Vector3.Zero, Vector3.Zero, root.TransformPoint(new Vector3(x, y, 0)), 0, start, -1, -1);
        var go = Loaded(uid);
        Step();
        // The beam template is 256 high, so this scale makes it just as long as the line; the
        // width is left at 1.
        Assert.Equal(scale, go.Transform.LocalScale.Y, 4);
        Assert.Equal(start.Position, go.Transform.Position);
        Assert.Equal(1, go.Transform.LocalScale.X);
    }

    [Fact]
    public void LineEffect_EndsAfterItsDuration()
    {
        var start = new GameObject("From").Transform;
        int uid = _module.Show(4, Vector3.Zero, Vector3.Zero, new Vector3(0, 100, 0), 0, start, -1, -1);
        var go = Loaded(uid);
        int frames = 0;
        for (; _module.Get(uid) != null && frames < 60; frames++)
            Step();
        // The 1.5 s come from the record, as the time passed to Show is 0. That is 24 frames, and
        // 23 to 27 are accepted.
        Assert.InRange(frames * Dt, 1.4f, 1.7f);
        AssertKept(go);
    }

    [Fact]
    public void MissingTemplate_EndsTheEffect_AndStopsItsPositionPolling()
    {
        int uid = _module.Show(6, null);
        var effect = _module.Get(uid)!;
        // There is no object to move yet, so this starts a routine that waits for one. Since the
        // load fails, the object never comes, and the end of the effect has to stop the routine.
        effect.SetWorldPosition(1, 2, 3);
        // Counted with the waiting routine running, to compare with the count after the effect has
        // ended.
        int routinesWhileLoading = _world.Host.RoutineCount;
        Step(10);
        Assert.Null(_module.Get(uid));
        Assert.True(effect.IsDisposed);
        Assert.Null(effect.gameObject);
        Assert.True(_world.Host.RoutineCount < routinesWhileLoading, $"{_world.Host.RoutineCount} routines still run, {routinesWhileLoading} while loading");
        // Asking again after the end starts nothing.
        int now = _world.Host.RoutineCount;
        // The test still holds the ended effect, as a caller might; a disposed effect must not
        // begin to wait again.
        effect.SetWorldPosition(4, 5, 6);
        Assert.Equal(now, _world.Host.RoutineCount);
    }

    [Fact]
    public void SetWorldPosition_BeforeLoading_WaitsForTheObject()
    {
        int uid = _module.Show(2, new Vector3(7, 7, 7), null, -1, -1);
        // Called before the object exists, so the later position has to win over the (7, 7, 7)
        // given to Show.
        _module.Get(uid)!.SetWorldPosition(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), Loaded(uid).Transform.Position);
        // One more frame makes sure that the placement done at loading does not come back and
        // overwrite the position.
        Step();
        Assert.Equal(new Vector3(1, 2, 3), Loaded(uid).Transform.Position);
    }

    [Fact]
    public void ClosedWhileLoading_TheLateInstanceIsDestroyed()
    {
        int uid = _module.Show(2, null);
        // Held before closing, because Get gives null for the uid afterwards and the late load
        // could not be checked.
        var effect = _module.Get(uid)!;
        _module.Close(uid);
        Step(10);
        Assert.Null(effect.gameObject);
        // The world root was made by Show and is still there, but the instance that arrived after
        // Close must not stay under it.
        Assert.Equal(0, GameObject.Find("__WorldEffectRoot")!.Transform.ChildCount);
    }

    [Fact]
    public void TemplateWithoutRenderer_ShowsNothing_AndEndsOnTime()
    {
        int uid = _module.Show(5, null);
        var go = Loaded(uid);
        // The load succeeds with nothing to draw, so the duration has to run without any renderer
        // to go by.
        Assert.Empty(go.GetComponentsInChildren<Renderer>());
        Assert.Empty(go.GetComponentsInChildren<Graphic>());
        int frames = 0;
        for (; _module.Get(uid) != null && frames < 60; frames++)
            Step();
        // 1 s is 16 frames; 15 to 19 are accepted for the frames spent in Loaded and at the end.
        Assert.InRange(frames * Dt, 0.9f, 1.2f);
        AssertKept(go);
        Assert.DoesNotContain(_world.Host.Log, l => l.Severity >= LogSeverity.Error);
    }

    [Fact]
    public void CloseAll_AndShutdown_EndEverything()
    {
        int a = _module.Show(2, null);
        int b = _module.Show(1, null);
        Loaded(a);
        Loaded(b);
        _module.CloseAll();
        Assert.Equal(0, _module.EffectCount);
        // Shown after CloseAll so that the shutdown below has a live effect to end, and to show
        // that the module still works in between.
        _module.Show(2, null);
        Step(4);
        _module.OnShutdown();
        // Destroyed objects may last until the end of the frame, so one frame runs before the
        // roots are looked up.
        Step();
        Assert.Null(GameObject.Find("__WorldEffectRoot"));
        Assert.Null(GameObject.Find("_UIEffectRoot"));
    }

    // The emitter of a shown "Puff" a few frames after it was shown, from a known engine draw on.
    private (int Uid, GameObject Object, Particle[] Particles, (string, int) Sorting) PuffAfterThreeFrames(Vector3 at)
    {
        // Resetting the engine's random source makes the emitter's seed the same for each call, so
        // two runs can be compared particle by particle.
        EngineRandom.Reset(5);
        int uid = _module.Show(2, at, null, -1, -1);
        // Read without a step in between: the object has to be there at once, or the three frames
        // below would cover a different stretch of its life.
        var go = _module.Get(uid)!.gameObject ?? throw new InvalidOperationException("the template was not loaded yet");
        Step(3);
        var sprite = go.GetComponent<SpriteRenderer>()!;
        // The particles are copied out, because the same emitter goes on changing and is used
        // again by the next effect.
        return (uid, go, go.GetComponentInChildren<ParticleEmitter>()!.Particles.ToArray(), (sprite.SortingLayerName, sprite.SortingOrder));
    }

    [Fact]
    public async Task EndedEffectsObject_IsHandedOutAgainAsBuilt_AndPlaysAsANewCopyWould()
    {
        // Loaded once beforehand, so the first copy is built at once as the kept one is handed out at once.
        var warm = GameFrameEntry.GetModule<AssetbundleModule>().LoadPrefab("Effect/Scene/Puff");
        for (int i = 0; i < 20 && !warm.IsCompleted; i++)
            Step();
        // Only this instance is destroyed; the load it caused is what the test needs, so that the
        // next Show can build its copy without waiting.
        EngineObject.Destroy(await warm);
        var (uid, go, fresh, sorting) = PuffAfterThreeFrames(new Vector3(1, 0, 0));
        Assert.NotEmpty(fresh);

        // What a use may leave behind: a move under way, a flash, a hidden picture, a moved part, a marker, an order.
        go.Transform.TweenMove(new Vector3(9, 9, 9), 5f);
        var sprite = go.GetComponent<SpriteRenderer>()!;
        var block = new MaterialPropertyBlock();
        block.SetFloat("_FlashLight", 1f);
        sprite.SetPropertyBlock(block);
        sprite.Enabled = false;
        sprite.Color = Color.Red;
        var dust = go.Transform.Find("Dust")!;
        dust.LocalPosition = new Vector3(3, 3, 3);
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(dust, false);
        _module.Get(uid)!.SetOrder("Top", 40);
        _module.Close(uid);
        Step();

        var (_, again, reused, sortingAgain) = PuffAfterThreeFrames(new Vector3(1, 0, 0));
        // The same object must come back, otherwise the checks below would only describe a newly
        // built copy.
        Assert.Same(go, again);
        Assert.True(marker.IsDestroyed);
        // Also shows that the tween begun in the first use was stopped: three frames of it would
        // have moved the object off (1, 0, 0).
        Assert.Equal(new Vector3(1, 0, 0), go.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, dust.LocalPosition);
        Assert.False(sprite.HasPropertyBlock);
        Assert.True(sprite.Enabled);
        Assert.Equal(Color.White, sprite.Color);
        Assert.Equal(sorting, sortingAgain);
        // No particle of the last use is left, and the emitter drew its seed from the engine as a new one does.
        Assert.Equal(fresh, reused);
    }

    [Fact]
    public void KeptObjectDestroyedWhileKept_IsNotHandedOut_AndOneDestroyedInUseIsForgotten()
    {
        var caller = new GameObject("Caller").Transform;
        // Shown under the caller's own parent, so destroying that parent takes the effect's object
        // with it while the effect is still live.
        int inUse = _module.Show(2, caller);
        var lost = Loaded(inUse);
        int ended = _module.Show(2, null);
        var kept = Loaded(ended);
        _module.Close(ended);
        Assert.Equal(1, _module.KeptCount);

        EngineObject.Destroy(caller.GameObject);
        EngineObject.Destroy(kept);
        // Lets both destructions take effect before the module meets the dead objects.
        Step();
        // Ends an effect whose object is already gone; it must not be added to the kept ones.
        _module.Close(inUse);
        var next = Loaded(_module.Show(2, null));

        Assert.NotSame(kept, next);
        Assert.NotSame(lost, next);
        Assert.False(next.IsDestroyed);
        // Neither dead object is counted: one was dropped from the store and the other was not put
        // in.
        Assert.Equal(0, _module.KeptCount);
    }

    [Fact]
    public void ReadEffectData_KeepsTheFirstOfDuplicates_AndWaitsForTheConfiguration()
    {
        // A module of its own, because the shared one was already given its records by the
        // constructor.
        var module = new EffectModule();
        module.OnInit();
        // The configuration is static and outlives this test, so it is put back in the finally
        // block even when a check fails.
        var saved = ConfigRead.configRes;
        try
        {
            ConfigRead.configRes = null;
            // Without a configuration the read logs a message and returns, and the same module can
            // read again once there is one.
            module.ReadEffectData();
            Assert.True(_world.Host.LogContains("Effect:配置文件AB资源为null"));
            var table = new AssetBundleWriter("data/config.unity3d").AddText("EffectConfig", AssetKind.Text,
                """[ { "id": 5, "type": 3, "res": "A", "duration": 1 }, { "id": 7, "type": 0, "res": "B", "duration": 0 }, { "id": 5, "type": 3, "res": "C", "duration": 2 } ]""");
            ConfigRead.configRes = new ResourcesInfo("data/config.unity3d", AssetBundle.LoadFromMemory(table.ToBytes())) { isReady = true };
            module.ReadEffectData();
            // Id 5 is in the table twice, with "A" and then "C". The first row stays, the second
            // is reported once, and the rows between them are still read.
            Assert.Equal("A", module.GetEffectDataById(5)!.res);
            Assert.NotNull(module.GetEffectDataById(7));
            Assert.Single(_world.Host.Log, l => l.Message.Contains("表[EffectConfig]中有相同键(5)", StringComparison.Ordinal));
        }
        finally
        {
            ConfigRead.configRes = saved;
        }
    }
}

/*
 * Runs effects through their whole life in a headless world: template load, placement under a
 * parent, timed or manual end, and disposal. The constructor starts the world and registers two
 * template bundles that the effects load by name. Construction only begins a load, so each test
 * steps frames before it looks at the instance, and xUnit builds a fresh world for each test.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources.Bundles;

namespace Tarvo.Game.Tests.UI.Effects;

public sealed class EffectObjectTests : IDisposable
{
    private readonly BundleWorld _world = new();
    private readonly Transform _parent;

    public EffectObjectTests()
    {
        _world.Start();
        GameFrameEntry.GetModule<AssetbundleModule>().OnInit();
        _world.Step(4);
        foreach (var (folder, name) in new[] { ("ui", "Spark"), ("scene", "Smoke") })
        {
            // The path is lower case while the asset inside keeps its case: ("ui", "Spark") gives
            // effect/ui/spark.prefab.unity3d holding "Spark".
            var bundle = "effect/" + folder + "/" + name.ToLowerInvariant() + ".prefab.unity3d";
            _world.AddBundle(bundle, new AssetBundleWriter(bundle).AddText(name, AssetKind.Template, "{ \"name\": \"" + name + "\", \"children\": [ { \"name\": \"Glow\" } ] }"));
        }
        _parent = new GameObject("Canvas").Transform;
    }

    public void Dispose() => _world.Dispose();

    private static EffectData Record(int type, string res, double duration = 0) => new() { id = 7, type = type, res = res, duration = duration };

    /// <summary>
    /// A frame is 1/16 s, which a float holds exactly, so frame counts convert to seconds without
    /// drift.
    /// </summary>
    private void Step(int frames = 1) => _world.Step(frames, 0.0625f);

    [Fact]
    public void UIEffect_LoadsItsTemplateUnderTheParent_AndDisposeTakesItAway()
    {
        var effect = new UIEffect(Record(0, "Spark"), 1, 2, 3, 0, 90, 0, _parent);
        var next = new UIEffect(Record(0, "Spark"), 0, 0, 0, 0, 0, 0, _parent);
        Assert.Equal(effect.UID + 1, next.UID);
        Assert.Null(effect.gameObject);

        Step(8);
        var go = effect.gameObject!;
        Assert.Same(_parent, go.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.LocalPosition);
        Assert.Equal(90f, go.Transform.LocalEulerAngles.Y, 3);
        Assert.NotNull(go.Transform.Find("Glow"));
        Assert.Equal(2, _parent.ChildCount);

        effect.Dispose();
        effect.Dispose();
        EffectModuleTests.AssertKept(go);
        Assert.True(effect.IsDisposed);
        Step();
        // The one child left is the instance of the second effect, which was not disposed.
        Assert.Equal(1, _parent.ChildCount);
    }

    [Fact]
    public void Effect_WithDuration_EndsItselfAfterItOfGameTime_AndReportsCompletion()
    {
        var completed = new List<BaseEffect>();
        var effect = new BaseEffect(Record(3, "Smoke", duration: 2.0), 0, 0, 0, 0, 0, 0, _parent) { onComplete = completed.Add };
        // Called before the instance exists; the request must be remembered and applied once the
        // template has loaded.
        effect.SetActive(false);
        for (int i = 0; i < 20 && effect.gameObject == null; i++)
            Step();
        // 64 frames are 4 s of real time, twice the duration, yet a paused game must not use any
        // of it up.
        Time.TimeScale = 0;
        Step(64);
        Assert.False(effect.gameObject!.ActiveSelf);
        Assert.Empty(completed);

        Time.TimeScale = 1;
        int frames = 0;
        for (; completed.Count == 0 && frames < 100; frames++)
            Step();
        // 2 s is 32 frames; the upper bound leaves room for up to 35 (2.1875 s).
        Assert.InRange(frames * 0.0625f, 2f, 2.2f);
        Assert.Equal([effect], completed);
        Assert.True(effect.IsDisposed);
    }

    [Fact]
    public void Effect_WithoutDuration_StaysUntilStopped()
    {
        var completed = new List<BaseEffect>();
        var effect = new UIEffect(Record(0, "Spark"), 0, 0, 0, 0, 0, 0, _parent) { onComplete = completed.Add };
        // 200 frames are 12.5 s, so a zero duration means no time limit rather than an instant
        // end.
        Step(200);
        Assert.True(effect.gameObject!.ActiveSelf);

        effect.Stop();
        Step(4);
        Assert.Empty(completed);
        Assert.Equal(0, _parent.ChildCount);
    }

    [Fact]
    public void Effect_DisposedWhileLoading_DestroysTheLateInstance_AndAMissingTemplateCompletesAtOnce()
    {
        var early = new UIEffect(Record(0, "Spark"), 0, 0, 0, 0, 0, 0, _parent);
        // Disposed before any frame has run, so the load finishes with no owner and must leave
        // nothing under the parent.
        early.Dispose();
        var completed = new List<BaseEffect>();
        var missing = new UIEffect(Record(0, "Nothing"), 0, 0, 0, 0, 0, 0, _parent) { onComplete = completed.Add };
        Step(10);

        Assert.Null(early.gameObject);
        Assert.Equal(0, _parent.ChildCount);
        Assert.Equal([missing], completed);
        Assert.True(missing.IsDisposed);
    }
}

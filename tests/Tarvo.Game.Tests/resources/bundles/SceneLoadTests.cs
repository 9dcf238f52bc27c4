/*
 * Tests scene loading through ResourcesModule and through AssetbundleModule, using one small scene
 * with two root objects. Each test starts a request, steps ten frames and checks the order of
 * progress reports and completion callbacks. Unlike other assets, a scene is loaded anew on each
 * later request.
 */
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Resources.Bundles;

public sealed class SceneLoadTests : IDisposable
{
    private const string SceneJson = """{ "roots": [ { "name": "Ground" }, { "name": "Sun", "components": [ { "type": "Light" } ] } ] }""";
    private readonly BundleWorld _world = new();

    public SceneLoadTests()
    {
        _world.Start();
        // The name must match what LoadScene builds from Scenes/Main: a scene folder in front,
        // lower case, and both extensions.
        _world.AddBundle("scene/scenes/main.unity.unity3d", new AssetBundleWriter("scene/scenes/main.unity.unity3d").AddText("Main", AssetKind.Scene, SceneJson));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void LoadScene_ReportsProgressEndingInOneOneThenDone()
    {
        var events = new List<string>();
        // The invariant culture keeps the text form stable, since the reports are compared with
        // "1" and parsed again below. The done callback receives null, as a scene has no info to
        // hand over.
        _world.Resources.LoadScene("Scenes/Main", i => events.Add("done:" + (i == null)), false, p => events.Add(p.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        _world.Resources.LoadScene("Scenes/Main", i => events.Add("second"), false, null);
        _world.Step(10);

        Assert.Equal(1, events.Count(e => e == "1"));
        // The final 1 comes before either callback, and the callbacks run in the order of their
        // requests.
        Assert.Equal(["1", "done:True", "second"], events.TakeLast(3));
        Assert.All(events.SkipLast(3), e => Assert.True(float.Parse(e, System.Globalization.CultureInfo.InvariantCulture) < 1));
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Ground"));
        Assert.True(_world.Host.LogContains("当前场景 Main"));
    }

    [Fact]
    public void LoadScene_LoadedBefore_LoadsAgainInsteadOfAnsweringFromTheCache()
    {
        int done = 0;
        _world.Resources.LoadScene("Scenes/Main", _ => done++, false, null);
        _world.Step(10);
        Assert.Equal(1, done);

        _world.Resources.LoadScene("Scenes/Main", _ => done++, true, null);
        _world.Step();
        // A cached asset would have been answered by this step. The scene is not, because it is
        // being loaded again.
        Assert.Equal(1, done);
        _world.Step(10);

        Assert.Equal(2, done);
        Assert.Equal(2, _world.Host.Log.Count(l => l.Message.StartsWith("Finished loading scene Main in ", StringComparison.Ordinal)));
        Assert.Equal(100, _world.Resources.FreeSlots);
    }

    [Fact]
    public void SynLoadScene_CompletesWithTheActiveSceneName()
    {
        var module = GameFrameEntry.GetModule<AssetbundleModule>();
        module.OnInit();
        var progress = new List<float>();
        string? active = null;
        module.SynLoadScene("Scenes/Main", false, n => active = n, progress.Add);
        _world.Step(10);

        Assert.Equal("Main", active);
        Assert.Equal(1f, progress[^1]);
        // The value 1 is reported once, so a caller may treat it as the end of the load.
        Assert.Single(progress, 1f);
    }
}

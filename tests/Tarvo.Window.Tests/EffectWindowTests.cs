using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Tarvo.Battle.Testing;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

/// <summary>
/// Effects of the game's table shown through the effect module in the window: their templates come from bundles made
/// of the content tool's generated documents, the UI one on the UI canvas, the world one in front of the camera.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EffectWindowTests : IDisposable
{
    private readonly WindowFixture _fx;
    private GeneratedEffectBundles? _bundles;

    public EffectWindowTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
    }

    public void Dispose()
    {
        GameFrameEntry.Shutdown();
        _bundles?.Dispose();
        AppSetting.IsIgnoreSDK = false;
        _fx.Reset();
    }

    [Fact]
    public void UIAndWorldEffects_ShowInPixels_ThenGoAfterTheirDuration()
    {
        var module = StartEffects(EffectDefine.UI_Game_Gold, EffectDefine.Scene_Purchase);
        var cam = _fx.AddCamera(new Color(0.1f, 0.12f, 0.16f));
        var canvas = new GameObject("UICanvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler)) { Tag = "GFUICanvas" };
        canvas.GetComponent<CanvasScaler>()!.UiScaleMode = ScaleMode.ConstantPixelSize;
        var icon = new GameObject("imgGold", typeof(RectTransform));
        icon.Transform.SetParent(canvas.Transform, false);
        icon.RectTransform!.AnchoredPosition = new Vector2(0, 160);

        int ui = EffectDefine.PlayEffect(EffectDefine.UI_Game_Gold, Vector3.Zero, icon.Transform);
        int world = EffectDefine.PlayEffect(EffectDefine.Scene_Purchase, new Vector3(0, -1.2f, 6));
        Assert.True(ui > 0 && world > 0);
        Assert.True(_fx.FramesUntil(() => Shown(module.Get(ui)) && Shown(module.Get(world))),
            $"not shown within 20 s: {Describe(module.Get(ui))}; {Describe(module.Get(world))}");
        for (int i = 0; i < 12; i++)
            _fx.Engine.Frame(1f / 60);
        if (Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } shots)
            ScreenCapture.CaptureScreenshot(Path.Combine(shots, "effects.png"));

        var frame = _fx.Render();
        // The gold flash: warm, bright pixels around the icon (UI objects stand at their screen pixels).
        var icon0 = icon.Transform.Position * (frame.Width / (float)Screen.Width);
        var uiBox = new Rect(icon0.X - 40, icon0.Y - 40, 80, 80);
        int gold = Pixels.Count(frame, c => c.R > 180 && c.G > 140 && c.B < c.R - 40, uiBox);
        Assert.True(gold > 400, $"{gold} gold pixels around the icon at {icon0}: {Describe(module.Get(ui))}");
        // The purchase burst: bright pixels where the camera sees the effect.
        var at = cam.WorldToScreenPoint(new Vector3(0, -0.9f, 6));
        var worldBox = new Rect(at.X - 50, at.Y - 50, 100, 100);
        int bright = Pixels.Count(frame, c => c.R + c.G + c.B > 400, worldBox);
        Assert.True(bright > 150, $"{bright} bright pixels at the purchase burst around {at}");

        // Both last about a second: after 1.2 s they are gone, the table is empty and the frame shows the background again.
        for (int i = 0; i < 72; i++)
            _fx.Engine.Frame(1f / 60);
        Assert.Null(module.Get(ui));
        Assert.Null(module.Get(world));
        frame = _fx.Render();
        Assert.Equal(0, Pixels.Count(frame, c => c.R + c.G + c.B > 200, uiBox));
        Assert.Equal(0, Pixels.Count(frame, c => c.R + c.G + c.B > 200, worldBox));
        Assert.DoesNotContain(_fx.Log, l => l.Severity >= LogSeverity.Error);
    }

    [Fact]
    public void Gallery_EveryEffectOfTheTable_DrawsSomething()
    {
        var ids = EffectIds();
        var module = StartEffects(ids.ToArray());
        // The battle camera's pose: world effects are seen from above as in a fight.
        var cam = _fx.AddCamera(new Color(0.1f, 0.12f, 0.16f));
        cam.FieldOfView = 42;
        cam.Transform.Position = new Vector3(0, 11.08f, -18.19f);
        cam.Transform.Rotation = MathUtil.Euler(36, 0, 0);
        var canvas = new GameObject("UICanvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler)) { Tag = "GFUICanvas" };
        canvas.GetComponent<CanvasScaler>()!.UiScaleMode = ScaleMode.ConstantPixelSize;
        var shots = Environment.GetEnvironmentVariable("TARVO_SHOTS");
        foreach (int id in ids)
        {
            bool isUI = id < 2000;
            int uid = isUI ? EffectDefine.PlayEffect(id, Vector3.Zero, canvas.Transform) : EffectDefine.PlayEffect(id, new Vector3(0, 0, -3));
            var effect = module.Get(uid)!;
            Assert.True(_fx.FramesUntil(() => Shown(effect)), $"effect {id} not shown within 20 s: {Describe(effect)}");
            // Projectiles and markers stand where a fight puts them: in view, a little above the ground.
            if (!isUI && id >= 3200)
                effect.gameObject!.Transform.Position = new Vector3(-1, id >= 3300 ? 0 : 0.7f, id is 3205 or 3208 ? 0 : -3);
            for (int i = 0; i < 15; i++)
            {
                if (id >= 3200 && id < 3300 && id != 3205 && id != 3208 && effect.gameObject is { } go)
                    go.Transform.Position += new Vector3(0.05f, 0, 0);
                _fx.Engine.Frame(1f / 60);
            }
            if (shots is { Length: > 0 })
                ScreenCapture.CaptureScreenshot(Path.Combine(shots, $"effect_{id}.png"));
            var frame = _fx.Render();
            int lit = Pixels.Count(frame, c => c.R + c.G + c.B > 240, new Rect(0, 0, WindowFixture.Width, WindowFixture.Height));
            Assert.True(lit > 80, $"effect {id} lights {lit} pixels: {Describe(effect)}");
            module.Close(uid);
        }
    }

    // Loaded and switched on: the object comes from a load on a worker, then the effect's own routine activates it.
    private static bool Shown(BaseEffect? effect) => effect?.gameObject is { ActiveInHierarchy: true };

    private static string Describe(BaseEffect? effect)
    {
        if (effect == null)
            return "no effect";
        if (effect.gameObject is not { } go)
            return $"effect {effect.Config.id} without object (disposed {effect.IsDisposed})";
        var chain = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent)
            chain.Add($"{t.Name}{(t.GameObject.ActiveSelf ? "" : " (off)")}");
        return $"effect {effect.Config.id} at {go.Transform.Position}, under {string.Join(" < ", chain)}";
    }

    private static List<int> EffectIds()
    {
        var json = File.ReadAllText(Path.Combine(RepoRoot(), "content", "config", "effectconfig.json"));
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("Datas").EnumerateArray().Select(e => e.GetProperty("id").GetInt32()).ToList();
    }

    private static string RepoRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Tarvo.slnx")))
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("no repository above the test");
        return dir;
    }

    // The effect module over the game's effect table, its templates loaded from bundles of the generated documents.
    private EffectModule StartEffects(params int[] ids)
    {
        AppSetting.IsIgnoreSDK = true;
        var json = File.ReadAllText(Path.Combine(RepoRoot(), "content", "config", "effectconfig.json"));
        var all = System.Text.Json.JsonSerializer.Deserialize<Table>(json, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!.Datas;
        _bundles = new GeneratedEffectBundles();
        var module = GameFrameEntry.GetModule<EffectModule>();
        GameFrameEntry.Initialize(module, null);
        module.SetEffectData(all.Where(r => ids.Contains(r.id)).ToDictionary(r => r.id));
        return module;
    }

    private sealed class Table
    {
        public List<EffectData> Datas = new();
    }
}

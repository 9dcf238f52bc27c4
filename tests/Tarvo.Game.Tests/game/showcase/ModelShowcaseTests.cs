/*
 * Drives ModelShowControl, which shows character models on a stage of their own and renders them
 * to a texture. The constructor installs HeldModels as the model source, so a load stays pending
 * until the test calls Finish, which lets tests choose the order of arrival. Most tests call Init,
 * then ShowModel, then Finish, and inspect the control's static fields; the showcase test creates
 * and releases separate stages instead. Since the control and the source are static, Dispose must
 * clear both before the next test runs.
 */
using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Proj_tarvo.Showcase;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Showcase;

/// <summary>The model showcase on a headless host, with models from a source whose loads the test completes.</summary>
[Collection("Engine")]
public sealed class ModelShowcaseTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly HeldModels _models = new();

    public ModelShowcaseTests()
    {
        CharacterAssets.Source = _models;
    }

    public void Dispose()
    {
        // The control goes first, while the engine that owns its stage and texture still exists.
        // Clearing the source keeps a later test from loading through this test's held models.
        ModelShowControl.Destroy();
        CharacterAssets.Source = null;
        _host.Dispose();
    }

    /// <summary>
    /// Each row shares one camera placement, as semicolon-separated text: 2.4 units in front of the
    /// model and 0.8 up, pitched by 10 degrees and turned by 180 to face it.
    /// </summary>
    private static CharacterConfig Row(int id, string model, CharacterType type) =>
        new() { id = id, model = model, type = (int)type, showCameraPos = "0;0.8;2.4", showCameraRot = "10;180;0" };

    private static readonly CharacterConfig Walker = Row(1001, "Model/Walker_1", CharacterType.MovableAttacker);
    private static readonly CharacterConfig Shooter = Row(2001, "Model/Shooter_1", CharacterType.UnMovableAttacker);
    private static readonly CharacterConfig Elf = Row(11001, "Model/Hero_WindyElf_1", CharacterType.Hero_WindyElf);

    /// <summary>
    /// Anything but exactly three numbers gives the zero vector as a whole: "0;x;1" does not keep
    /// its valid 0 and 1.
    /// </summary>
    public static TheoryData<string?, Vector3> CameraTexts => new()
    {
        { "0;1.5;-3", new Vector3(0, 1.5f, -3) },
        { "10;180;0", new Vector3(10, 180, 0) },
        { "0;1.5", Vector3.Zero },
        { "1;2;3;4", Vector3.Zero },
        { "0;x;1", Vector3.Zero },
        { "", Vector3.Zero },
        { null, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(CameraTexts))]
    public void ToV3_ThreeNumbersOrTheZeroVector(string? text, Vector3 expected) =>
        Assert.Equal(expected, ModelShowControl.ToV3(text));

    [Fact]
    public void Init_BuildsAHiddenStageWithATransparentTextureCamera()
    {
        ModelShowControl.Init();

        var stage = ModelShowControl.FighterShowPat!;
        var camera = ModelShowControl.renderCamera!;
        Assert.Equal("FighterShowPat", stage.Name);
        // The stage is placed far from the world origin, and it stays inactive until a model is
        // shown.
        Assert.Equal(new Vector3(100, 100, 100), stage.Transform.Position);
        Assert.False(stage.ActiveSelf);
        Assert.Equal((512, 512, 24), (ModelShowControl.FighterTexture!.Width, ModelShowControl.FighterTexture.Height, ModelShowControl.FighterTexture.DepthBits));
        Assert.Same(ModelShowControl.FighterTexture, camera.TargetTexture);
        // Zero alpha leaves the texture transparent wherever the model does not cover it.
        Assert.Equal(new Color(0, 0, 0, 0), camera.BackgroundColor);
        Assert.Equal((-100f, 60f, 0.1f, 10f), (camera.Depth, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane));
        // The camera skips the UI layer but still draws layer 0, where new models are expected to
        // be.
        Assert.False(camera.Draws(LayerMask.NameToLayer("UI")));
        Assert.True(camera.Draws(0));
        Assert.Same(ModelShowControl.FighterTexture, ModelShowControl.FighterTexture.Texture.RenderTarget);

        // Destroy has to take down both the scene object and the static texture reference,
        // otherwise the next Init would start beside leftovers.
        ModelShowControl.Destroy();
        Assert.True(stage.IsDestroyed);
        Assert.Null(ModelShowControl.FighterTexture);
    }

    [Fact]
    public void ShowModel_LoadsEachModelOnce_AndSwitchingOnlyShowsAndHides()
    {
        ModelShowControl.Init();
        ModelShowControl.ShowModel(Walker);
        Assert.True(ModelShowControl.FighterShowPat!.ActiveSelf);
        // The stage is already active at this point, before the model has arrived; only now does
        // the pending load deliver its object.
        _models.Finish("Model/Walker_1");
        // From here on the model is in fighterModels under its path, so showing it again, even
        // after Close, must not ask the source a second time. The request count of 1 below proves
        // it.
        ModelShowControl.ShowModel(Walker);
        ModelShowControl.Close();
        ModelShowControl.ShowModel(Walker);

        var walker = ModelShowControl.fighterModels!["Model/Walker_1"];
        Assert.Single(ModelShowControl.fighterModels);
        Assert.Equal(1, _models.Requests("Model/Walker_1"));
        Assert.True(walker.ActiveSelf);
        Assert.Equal("idle", walker.GetComponent<Animator>()!.CurrentStateName);
        // The source delivers the model with an enabled collider, so the control must be the one
        // that turned it off.
        Assert.False(walker.GetComponent<Collider>()!.Enabled);
        // The camera stands in front of the model and looks back at it.
        Assert.Equal(new Vector3(0, 0.8f, 2.4f), ModelShowControl.renderCamera!.Transform.LocalPosition);
        // A yaw of 180 turns the camera's forward to -Z, and the pitch of 10 degrees leaves a dot
        // product of about 0.98.
        Assert.True(Vector3.Dot(ModelShowControl.renderCamera.Transform.Forward, -Vector3.UnitZ) > 0.9f);

        ModelShowControl.ShowModel(Shooter);
        _models.Finish("Model/Shooter_1");

        // The earlier model is only hidden and keeps its entry, so the dictionary now holds both.
        Assert.False(walker.ActiveSelf);
        Assert.True(ModelShowControl.fighterModels["Model/Shooter_1"].ActiveSelf);
        Assert.Equal(2, ModelShowControl.fighterModels.Count);
    }

    [Fact]
    public void ShowModel_WithoutACharacter_ShowsTheLevelsBestUnit_AndHidesTheStageWhenThereIsNone()
    {
        ModelShowControl.Init();
        // The fight control is a shared instance that outlives the test, so the finally block
        // resets its best character even when an assertion fails.
        var fight = FightControl.I;
        fight.bestCharacterConfig = Shooter;
        try
        {
            ModelShowControl.ShowModel();
            _models.Finish("Model/Shooter_1");
            Assert.Same(Shooter, ModelShowControl.showCharacterConfig);
            Assert.True(ModelShowControl.FighterShowPat!.ActiveSelf);
            Assert.True(ModelShowControl.fighterModels!["Model/Shooter_1"].ActiveSelf);

            // With no best character the whole stage is switched off, not just the last model.
            fight.bestCharacterConfig = null;
            ModelShowControl.ShowModel();
            Assert.Null(ModelShowControl.showCharacterConfig);
            Assert.False(ModelShowControl.FighterShowPat.ActiveSelf);
        }
        finally
        {
            fight.bestCharacterConfig = null;
        }
    }

    [Fact]
    public void ShowModel_ASlowModelArrivingLate_ReplacesTheOneShownMeanwhile()
    {
        ModelShowControl.Init();
        ModelShowControl.ShowModel(Shooter);
        _models.Finish("Model/Shooter_1");

        // The walker is requested first but is still pending when the shooter, already loaded, is
        // shown again.
        ModelShowControl.ShowModel(Walker);
        ModelShowControl.ShowModel(Shooter);
        Assert.True(ModelShowControl.fighterModels!["Model/Shooter_1"].ActiveSelf);

        // The arrival itself decides what is shown: the walker replaces the shooter although the
        // shooter was the later request.
        _models.Finish("Model/Walker_1");
        Assert.True(ModelShowControl.fighterModels["Model/Walker_1"].ActiveSelf);
        Assert.False(ModelShowControl.fighterModels["Model/Shooter_1"].ActiveSelf);
    }

    [Fact]
    public void Update_AHeroRelaxesTwoSecondsAfterShowing_ThenEveryEightToFifteen_AndAUnitNever()
    {
        ModelShowControl.Init();
        ModelShowControl.ShowModel(Walker);
        _models.Finish("Model/Walker_1");
        // 1200 frames of 0.1 s make 120 s, far longer than the longest hero wait, and the unit
        // must still be idle.
        _host.Step(60 * 20, 0.1f);
        Assert.Equal("idle", ModelShowControl.fighterModels!["Model/Walker_1"].GetComponent<Animator>()!.CurrentStateName);

        ModelShowControl.ShowModel(Elf);
        _models.Finish("Model/Hero_WindyElf_1");
        var elf = ModelShowControl.fighterModels["Model/Hero_WindyElf_1"].GetComponent<Animator>()!;
        // 19 frames reach 1.9 s, just short of the two seconds; two more reach 2.1 s and start the
        // relax animation.
        _host.Step(19, 0.1f);
        Assert.Equal("idle", elf.CurrentStateName);
        _host.Step(2, 0.1f);
        Assert.Equal("relax", elf.CurrentStateName);
        // The timer is set to minus the next wait and counts up, so its negation is the time left.
        // The lower limit is 7.8 and not 8 because part of the last two 0.1 s frames may already
        // have been counted.
        float wait = -ModelShowControl.updateTimer;
        Assert.InRange(wait, 7.8f, 15f);
    }

    [Fact]
    public void CreateShowcase_StagesStandApart_AndAFreedPlaceIsTakenAgain()
    {
        var a = ModelShowControl.CreateShowcase(256);
        var b = ModelShowControl.CreateShowcase(256);
        float apart = Vector3.Distance(a.FighterShowPat.Transform.Position, b.FighterShowPat.Transform.Position);
        // Two far clip distances between stages keep each camera from seeing the other's model.
        Assert.True(apart >= 2 * a.renderCamera.FarClipPlane, $"stages {apart} apart");
        Assert.Equal(256, a.texture.Width);
        var place = a.FighterShowPat.Transform.Position;

        ModelShowControl.ReleaseShowcase(a);
        // Stage b is still alive here, so the new stage can only match the old position by reusing
        // the place that a gave up.
        var c = ModelShowControl.CreateShowcase(256);

        Assert.True(a.texture.IsReleased);
        Assert.Equal(place, c.FighterShowPat.Transform.Position);
        ModelShowControl.ReleaseShowcase(b);
        ModelShowControl.ReleaseShowcase(c);
    }

    /// <summary>Model loads that wait until the test lets them arrive; each instance has an animator and a collider.</summary>
    private sealed class HeldModels : ICharacterModelSource
    {
        private readonly List<(string Path, Action<GameObject?> Loaded)> _pending = new();
        private readonly Dictionary<string, int> _requests = new(StringComparer.Ordinal);

        public void LoadModel(string path, Action<GameObject?> loaded)
        {
            _requests[path] = Requests(path) + 1;
            _pending.Add((path, loaded));
        }

        public int Requests(string path) => _requests.GetValueOrDefault(path);

        public void Finish(string path)
        {
            // The matches are copied to a list first, because the loop removes entries from
            // _pending while it runs. One call completes each load waiting for that path.
            foreach (var p in _pending.Where(p => p.Path == path).ToList())
            {
                _pending.Remove(p);
                var go = new GameObject(path);
                var animator = go.AddComponent<Animator>();
                animator.States = [new AnimatorState { Name = "idle" }, new AnimatorState { Name = "relax", Loop = false }];
                go.AddComponent<SphereCollider>();
                // The model is handed over inactive, so a test that finds it active knows the
                // control switched it on.
                go.SetActive(false);
                p.Loaded(go);
            }
        }
    }
}

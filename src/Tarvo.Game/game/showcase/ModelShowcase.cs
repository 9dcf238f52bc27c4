using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Proj_tarvo.Showcase;

/// <summary>
/// A small stage far from the battle field with its own camera drawing into a render texture: shows one character's
/// model at a time, idle, gently turning, and a hero's "relax" now and then. Each model is loaded and instantiated
/// once; switching characters only shows and hides instances. Main thread only.
/// </summary>
public sealed class ModelShowcase : IDisposable
{
    /// <summary>Side of the picture in pixels.</summary>
    public const int TextureSize = 512;

    /// <summary>Seconds after showing a hero before its first "relax".</summary>
    public const float FirstRelaxDelay = 2f;

    private readonly Dictionary<string, GameObject> _models = new(StringComparer.Ordinal);
    private readonly UpdateManager.UpdateHandle _update;
    private float _swingTime;
    private bool _disposed;

    /// <summary>A stage (inactive until something is shown) named <paramref name="name"/> at a world position.</summary>
    public ModelShowcase(string name, Vector3 position, int textureSize = TextureSize)
    {
        texture = new RenderTexture(textureSize, textureSize, 24) { Name = name };
        FighterShowPat = new GameObject(name);
        FighterShowPat.Transform.Position = position;
        EngineObject.DontDestroyOnLoad(FighterShowPat);

        var cameraObject = new GameObject("camera");
        cameraObject.Transform.SetParent(FighterShowPat.Transform, false);
        renderCamera = cameraObject.AddComponent<Camera>();
        int ui = LayerMask.NameToLayer("UI");
        renderCamera.CullingMask = ui >= 0 ? ~(1 << ui) : -1;
        renderCamera.Orthographic = false;
        renderCamera.FieldOfView = 60;
        renderCamera.NearClipPlane = 0.1f;
        renderCamera.FarClipPlane = 10f;
        renderCamera.TargetTexture = texture;
        renderCamera.ClearFlags = CameraClearFlags.SolidColor;
        renderCamera.BackgroundColor = new Color(0, 0, 0, 0);
        renderCamera.Depth = -100;

        fighterModulePat = new GameObject("fighterModulePat");
        fighterModulePat.Transform.SetParent(FighterShowPat.Transform, false);
        Close();
        _update = Update;
        updateId = UpdateManager.AddHandle(_update);
    }

    public GameObject FighterShowPat { get; }

    public Camera renderCamera { get; }

    public GameObject fighterModulePat { get; }

    /// <summary>Model instances by model name.</summary>
    public IReadOnlyDictionary<string, GameObject> fighterModels => _models;

    /// <summary>The character shown now, or none.</summary>
    public CharacterConfig? showCharacterConfig { get; private set; }

    /// <summary>Id of the per-frame registration; -1 once disposed.</summary>
    public int updateId { get; private set; }

    /// <summary>Countdown to the next "relax", counting up from a negative value.</summary>
    public float updateTimer { get; private set; }

    /// <summary>The picture; give <see cref="RenderTexture.Texture"/> to a raw image.</summary>
    public RenderTexture texture { get; }

    /// <summary>How far the model swings to either side, in degrees; 0 keeps it facing the camera.</summary>
    public float SwingAngle { get; set; } = 35f;

    /// <summary>Seconds of one swing there and back.</summary>
    public float SwingPeriod { get; set; } = 7f;

    /// <summary>
    /// Draws the picture every this many frames (1: every frame); stages of one window take turns by their place,
    /// and a picture keeps the last drawing in between.
    /// </summary>
    public int DrawInterval { get; set; } = 1;

    /// <summary>Stops drawing the picture (its page is hidden); the model stays loaded.</summary>
    public bool Hidden { get; set; }

    /// <summary>The place among the stages of <see cref="ModelShowControl"/>; 0 for the main stage.</summary>
    public int Slot { get; init; }

    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    public bool IsDisposed => _disposed;

    /// <summary>
    /// Shows a character: the camera moves to the row's showcase place, a loaded model shows at once with "idle", a
    /// model not loaded yet loads and shows when it arrives (even when another character was asked for meanwhile).
    /// </summary>
    public void ShowModel(CharacterConfig showCharacter)
    {
        ArgumentNullException.ThrowIfNull(showCharacter);
        if (_disposed)
            return;
        renderCamera.Transform.LocalPosition = ModelShowControl.ToV3(showCharacter.showCameraPos);
        renderCamera.Transform.LocalRotation = MathUtil.Euler(ModelShowControl.ToV3(showCharacter.showCameraRot));
        showCharacterConfig = showCharacter;
        updateTimer = -FirstRelaxDelay;
        FighterShowPat.SetActive(true);
        var model = showCharacter.model;
        if (_models.ContainsKey(model))
        {
            ShowOnly(model);
            return;
        }
        if (string.IsNullOrEmpty(model))
        {
            CLog.Error("展示模型为空: " + showCharacter.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        CharacterAssets.Source.LoadModel(model, go => Loaded(model, go));
    }

    /// <summary>Hides the stage; the models stay.</summary>
    public void Close()
    {
        showCharacterConfig = null;
        FighterShowPat.SetActive(false);
    }

    private void Loaded(string model, GameObject? go)
    {
        if (_disposed)
        {
            if (go != null)
                EngineObject.Destroy(go);
            return;
        }
        if (go == null)
        {
            CLog.Error("展示模型加载失败: " + model);
            return;
        }
        if (_models.ContainsKey(model))
        {
            // Two loads of one model raced; the first instance stays the only one.
            EngineObject.Destroy(go);
        }
        else
        {
            go.Transform.SetParent(fighterModulePat.Transform, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.SetActive(true);
            go.GetComponentInChildren<Animator>()?.Play(FightConst.Anima_Idle);
            if (go.GetComponentInChildren<Collider>() is { } collider)
                collider.Enabled = false;
            _models[model] = go;
        }
        ShowOnly(model);
    }

    private void ShowOnly(string model)
    {
        foreach (var (name, go) in _models)
        {
            bool shown = name == model;
            go.SetActive(shown);
            if (shown)
                go.GetComponentInChildren<Animator>()?.Play(FightConst.Anima_Idle);
        }
    }

    /// <summary>One frame: the swing, and a hero's "relax" 2 s after showing it, then every 8 to 15 s.</summary>
    public void Update()
    {
        if (showCharacterConfig is not { } shown)
            return;
        renderCamera.Enabled = !Hidden && (DrawInterval <= 1 || (Time.FrameCount + Slot) % DrawInterval == 0);
        float dt = Time.DeltaTime;
        if (SwingAngle != 0 && SwingPeriod > 0)
        {
            _swingTime = (_swingTime + dt) % SwingPeriod;
            float yaw = SwingAngle * MathF.Sin(_swingTime / SwingPeriod * MathF.Tau);
            fighterModulePat.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        }
        if (!FightConst.IsHeroCharacter((CharacterType)shown.type))
            return;
        updateTimer += dt;
        if (updateTimer >= 0 && _models.TryGetValue(shown.model, out var go))
        {
            go.GetComponentInChildren<Animator>()?.Play(FightConst.Anima_Relax);
            updateTimer = -RandomHelper.Random(8, 15);
        }
    }

    /// <summary>Stops the frame updates, releases the picture and destroys the stage with its models.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (updateId >= 0)
            UpdateManager.RemoveHandleById(updateId);
        updateId = -1;
        showCharacterConfig = null;
        texture.Release();
        _models.Clear();
        if (FighterShowPat != null)
            EngineObject.Destroy(FighterShowPat);
    }
}

using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Plays visual effects by the id of a record of the effect table "EffectConfig": makes the effect object of the
/// record's kind, files it under its uid and drops it when it ends. Callers keep only the uid. Effects shown without a
/// parent go under one of three roots the module makes on first use: world effects under "__WorldEffectRoot", UI and
/// fly effects under "_UIEffectRoot" on the UI canvas, line effects always under "_LineEffectRoot" (its own canvas,
/// order 100 on "Top").
/// </summary>
public sealed class EffectModule : GameFrameModule
{
    /// <summary>What <see cref="Show(int, Transform?)"/> and its siblings return when no effect was made: no effect bears it.</summary>
    public const int NoEffect = -1;

    private const string UICanvasTag = "GFUICanvas";

    // A fight shows a few kinds of effect many times over (projectiles, hits, markers): past this many kept per
    // template, a copy given back is destroyed.
    private const int KeptPerTemplate = 32;

    private readonly Dictionary<int, BaseEffect> m_effects = new();
    private Dictionary<int, EffectData> m_effectDatas = new();
    private readonly HashSet<int> m_reportedMissing = new();
    private bool m_isDataLoaded;
    private Transform? m_worldRoot;
    private Transform? m_uiEffectRoot;
    private RectTransform? m_lineRoot;

    // Copies of effect templates given back by ended effects, by template path, kept under one inactive object to be
    // handed out again instead of built anew.
    private readonly InstancePool<string> m_kept = new(KeptPerTemplate, StringComparer.Ordinal);
    private readonly Dictionary<EffectData, string> m_templatePaths = new(ReferenceEqualityComparer.Instance);
    private Transform? m_keptRoot;
    private Action<BaseEffect>? m_forget;

    /// <inheritdoc/>
    public override int Priority => ModulePriority.EffectModule;

    /// <summary>Number of live effects.</summary>
    public int EffectCount => m_effects.Count;

    /// <inheritdoc/>
    public override void OnInit()
    {
        m_effectDatas = new Dictionary<int, EffectData>();
        IsInitialized = true;
        InitOverCallback?.Invoke();
    }

    /// <inheritdoc/>
    public override void OnStart()
    {
    }

    /// <inheritdoc/>
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <inheritdoc/>
    public override void OnShutdown()
    {
        foreach (var effect in m_effects.Values.ToArray())
            effect.Dispose();
        m_effects.Clear();
        m_effectDatas.Clear();
        m_reportedMissing.Clear();
        ClearKept();
        DestroyRoot(ref m_worldRoot);
        DestroyRoot(ref m_uiEffectRoot);
        Transform? line = m_lineRoot;
        DestroyRoot(ref line);
        m_lineRoot = null;
    }

    private static void DestroyRoot(ref Transform? root)
    {
        if (root != null)
            EngineObject.Destroy(root.GameObject);
        root = null;
    }

    /// <summary>Shows an effect at a local position and rotation under the parent (or its kind's root), with a sorting layer id and order (-1: none).</summary>
    public int Show(int id, Vector3 position, Vector3 rotation, Transform? parent, int layer, int order) =>
        ShowEffect(id, position, rotation, Vector3.Zero, 0, parent, layer, order);

    /// <summary>Shows an effect at the parent's origin, unrotated, without sorting.</summary>
    public int Show(int id, Transform? parent) => ShowEffect(id, Vector3.Zero, Vector3.Zero, Vector3.Zero, 0, parent, -1, -1);

    /// <summary>The full form: a world target and a fly time for fly and line effects.</summary>
    public int Show(int id, Vector3 position, Vector3 rotation, Vector3 target, float flyTime, Transform? parent, int layer, int order) =>
        ShowEffect(id, position, rotation, target, flyTime, parent, layer, order);

    /// <summary>Shows an effect at a local position, unrotated.</summary>
    public int Show(int id, Vector3 position, Transform? parent, int layer, int order) =>
        ShowEffect(id, position, Vector3.Zero, Vector3.Zero, 0, parent, layer, order);

    private int ShowEffect(int id, Vector3 position, Vector3 rotation, Vector3 target, float flyTime, Transform? parent, int layer, int order)
    {
        // An effect id of 0 in a record means "no effect": nothing to show and nothing to report.
        if (id == 0)
            return NoEffect;
        var effect = CreateEffect<BaseEffect>(id, position, rotation, target, flyTime, parent, layer, order);
        if (effect == null)
            return NoEffect;
        m_effects[effect.UID] = effect;
        effect.onComplete = m_forget ??= e => m_effects.Remove(e.UID);
        return effect.UID;
    }

    /// <summary>The live effect of that uid, or none.</summary>
    public BaseEffect? Get(int uid) => m_effects.GetValueOrDefault(uid);

    /// <summary>Ends one live effect at once, without reporting its completion.</summary>
    public void Close(int uid)
    {
        if (m_effects.Remove(uid, out var effect))
            effect.Stop();
    }

    /// <summary>Ends every live effect at once, without reporting completions.</summary>
    public void CloseAll()
    {
        foreach (var effect in m_effects.Values.ToArray())
            effect.Stop();
        m_effects.Clear();
    }

    /// <summary>The record's duration of the live effect of that uid, or 0.</summary>
    public double GetEffectDuration(int uid) => m_effects.TryGetValue(uid, out var e) ? e.Config.duration : 0;

    /// <summary>Reads the effect table once; without the configuration bundle it logs and tries again on the next call.</summary>
    public void ReadEffectData()
    {
        if (m_isDataLoaded)
            return;
        if (ConfigRead.configRes == null)
        {
            CLog.Error("Effect:配置文件AB资源为null");
            return;
        }
        CLog.Log("Effect:设置特效数据");
        var rows = ConfigRead.readConfigByName<EffectData>("EffectConfig");
        if (rows != null)
        {
            foreach (var row in rows)
            {
                if (row != null && !m_effectDatas.TryAdd(row.id, row))
                    CLog.Error(Utility.Text.Format("表[EffectConfig]中有相同键({0})", row.id));
            }
        }
        m_isDataLoaded = true;
    }

    /// <summary>Replaces the record table and marks it read.</summary>
    public void SetEffectData(Dictionary<int, EffectData> datas)
    {
        m_effectDatas = datas ?? new Dictionary<int, EffectData>();
        m_reportedMissing.Clear();
        m_templatePaths.Clear();
        m_isDataLoaded = true;
    }

    /// <summary>Number of template copies kept to be handed out again.</summary>
    public int KeptCount => m_kept.Count;

    /// <summary>The template path of a record's effect: "Effect/" + its kind's folder + its resource name, worked out once per record.</summary>
    internal string TemplatePathOf(EffectData data)
    {
        if (!m_templatePaths.TryGetValue(data, out var path))
            m_templatePaths[data] = path = "Effect/" + BaseEffect.FolderOf(data.type) + data.res;
        return path;
    }

    /// <summary>A kept copy of the template at the path, active at the top of the scene as if just built; none when none is kept.</summary>
    internal GameObject? TakeKept(string path)
    {
        if (m_kept.Take(path) is not { } copy)
            return null;
        copy.Transform.SetParent(null, false);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Remembers a copy just built from the template at the path, as the state it must come back in.</summary>
    internal void Adopt(string path, GameObject instance) => m_kept.Adopt(path, instance);

    /// <summary>
    /// Takes back the object of an ended effect: put back as it was built, it is kept to be handed out again; one the
    /// module did not build, or that lost a part, or one too many, is destroyed.
    /// </summary>
    internal void GiveBack(GameObject instance) => m_kept.Return(instance, KeptRoot);

    private void ClearKept()
    {
        m_kept.Clear();
        m_templatePaths.Clear();
        DestroyRoot(ref m_keptRoot);
    }

    // Inactive and kept across scene loads, so what waits under it neither draws nor goes with a scene.
    private Transform KeptRoot
    {
        get
        {
            if (m_keptRoot != null && !m_keptRoot.IsDestroyed)
                return m_keptRoot;
            var go = new GameObject("__KeptEffects");
            go.SetActive(false);
            EngineObject.DontDestroyOnLoad(go);
            return m_keptRoot = go.Transform;
        }
    }

    /// <summary>The record of that id, or none; a missing id is logged the first time only (a fight asks for the same projectile many times a second).</summary>
    public EffectData? GetEffectDataById(int id)
    {
        if (m_effectDatas.TryGetValue(id, out var data))
            return data;
        if (m_reportedMissing.Add(id))
            CLog.Error(Utility.Text.Format("未找到ID[{0}]为的特效", id));
        return null;
    }

    /// <summary>Makes the effect object of the record's kind (which starts loading and playing it) and applies the sorting; none for an unknown id.</summary>
    public T? CreateEffect<T>(int id, Vector3 position, Vector3 rotation, Vector3 target, float flyTime, Transform? parent, int layer, int order) where T : BaseEffect
    {
        ReadEffectData();
        var data = GetEffectDataById(id);
        if (data == null)
            return null;
        BaseEffect effect;
        switch (data.type)
        {
            case 2:
                // A line runs from the caller's transform; without one it starts at the world origin.
                var start = parent != null ? parent.Position : Vector3.Zero;
                effect = new LineEffect(data, position, rotation, start, target, LineRoot);
                break;
            case 1:
                effect = new FlyEffect(data, position, rotation, target, flyTime, parent ?? UIEffectRoot);
                break;
            case 0:
                effect = new UIEffect(data, position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, parent ?? UIEffectRoot);
                break;
            default:
                effect = new BaseEffect(data, position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, parent ?? WorldRoot);
                break;
        }
        if (order != -1)
            effect.SetOrder(layer == -1 ? "Top" : SortingLayerNameOf(layer), order);
        return effect as T;
    }

    /// <summary>A sorting layer by id: the ids are the layers' ranks, -1 "UIWindow", 0 "Default", 1 "Top"; others are "Default".</summary>
    public static string SortingLayerNameOf(int id)
    {
        var names = SortingLayer.Names;
        foreach (var name in names)
        {
            if (SortingLayer.Rank(name) == id)
                return name;
        }
        return "Default";
    }

    /// <summary>A world point in the local coordinates of the line effect root, as the UI camera sees it; (0, 0) when it cannot be converted.</summary>
    public Vector2 WorldToRectLocalPoint(Vector3 world)
    {
        var root = LineRoot;
        var camera = UICamera;
        var canvas = UICanvas?.GetComponent<Canvas>();
        if (camera == null || canvas == null || canvas.RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            // An overlay canvas lays its objects out in screen pixels: the world point is already a screen point.
            var local = root.InverseTransformPoint(new Vector3(world.X, world.Y, root.Position.Z));
            return new Vector2(local.X, local.Y);
        }
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var normal = root.Forward;
        float facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
            return Vector2.Zero;
        float distance = Vector3.Dot(root.Position - ray.Origin, normal) / facing;
        if (distance < 0)
            return Vector2.Zero;
        var hit = root.InverseTransformPoint(ray.GetPoint(distance));
        return new Vector2(hit.X, hit.Y);
    }

    // The window module's canvas object, found as the window module finds it: the scene's object tagged for the UI.
    private static GameObject? UICanvas => GameObject.FindWithTag(UICanvasTag);

    private static Camera? UICamera => UICanvas?.Transform.Find("UICamera")?.GameObject.GetComponent<Camera>();

    // The window module's UI root: the root template's instance under the canvas, or the canvas itself before it arrives.
    private static Transform? UIRoot
    {
        get
        {
            var canvas = UICanvas;
            if (canvas == null)
                return null;
            var t = canvas.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i).Name.StartsWith("UIRoot", StringComparison.Ordinal))
                    return t.GetChild(i);
            }
            return t;
        }
    }

    private Transform WorldRoot
    {
        get
        {
            if (m_worldRoot != null && !m_worldRoot.IsDestroyed)
                return m_worldRoot;
            var go = new GameObject("__WorldEffectRoot");
            EngineObject.DontDestroyOnLoad(go);
            return m_worldRoot = go.Transform;
        }
    }

    private Transform UIEffectRoot
    {
        get
        {
            if (m_uiEffectRoot != null && !m_uiEffectRoot.IsDestroyed)
                return m_uiEffectRoot;
            var go = new GameObject("_UIEffectRoot");
            var rt = go.AddComponent<RectTransform>();
            var canvas = UICanvas;
            if (canvas != null)
                rt.SetParent(canvas.Transform, false);
            else
                MakeOwnCanvas(go, "Default", 0);
            return m_uiEffectRoot = rt;
        }
    }

    private RectTransform LineRoot
    {
        get
        {
            if (m_lineRoot != null && !m_lineRoot.IsDestroyed)
                return m_lineRoot;
            var go = new GameObject("_LineEffectRoot");
            var rt = go.AddComponent<RectTransform>();
            var parent = UIRoot;
            if (parent != null)
            {
                rt.SetParent(parent, false);
                var canvas = go.AddComponent<Canvas>();
                canvas.OverrideSorting = true;
                canvas.SortingLayerName = "Top";
                canvas.SortingOrder = 100;
            }
            else
            {
                MakeOwnCanvas(go, "Top", 100);
            }
            return m_lineRoot = rt;
        }
    }

    // Without the window module's canvas (a tool, a test) a root gets a screen canvas of its own, so its effects still draw.
    private static void MakeOwnCanvas(GameObject go, string layer, int order)
    {
        EngineObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
    }
}

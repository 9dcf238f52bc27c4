using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Plays visual effects by the id of an effect-table record and files each under a run-time uid, the only handle
/// callers keep. Effects without a parent go under a world root made on first use.
/// </summary>
public sealed class EffectModule : GameFrameModule
{
    private readonly Dictionary<int, BaseEffect> m_effects = new();
    private Dictionary<int, EffectData> m_effectDatas = new();
    private readonly HashSet<int> m_reportedMissing = new();
    private bool m_isDataLoaded;
    private Transform? m_worldRoot;

    /// <inheritdoc/>
    public override int Priority => ModulePriority.EffectModule;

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
        if (m_worldRoot is not null)
            EngineObject.Destroy(m_worldRoot.GameObject);
        m_worldRoot = null;
    }

    /// <summary>Replaces the record table and marks it read.</summary>
    public void SetEffectData(Dictionary<int, EffectData> datas)
    {
        m_effectDatas = datas ?? throw new ArgumentNullException(nameof(datas));
        m_isDataLoaded = true;
    }

    /// <summary>
    /// The record of an id; a missing one logs "未找到ID[{id}]为的特效" the first time it is asked for (a fight asks
    /// for the same projectile many times a second) and gives none.
    /// </summary>
    public EffectData? GetEffectDataById(int id)
    {
        if (m_effectDatas.TryGetValue(id, out var data))
            return data;
        if (m_reportedMissing.Add(id))
            CLog.Error("未找到ID[" + id.ToString(CultureInfo.InvariantCulture) + "]为的特效");
        return null;
    }

    /// <summary>Reads the table ahead of the first use of an effect.</summary>
    public void PreLoad(int effectId)
    {
        if (m_isDataLoaded)
            GetEffectDataById(effectId);
    }

    /// <summary>Shows an effect at a local position under a parent (the world root when none); its uid, or -1 without a record.</summary>
    public int Show(int id, Vector3 position, Transform? parent, int layer, int order)
    {
        _ = layer;
        _ = order;
        if (id == 0)
            return -1;
        // Until the effect table is handed in (SetEffectData) no effect has a record and nothing is shown.
        if (!m_isDataLoaded || GetEffectDataById(id) is not { } data)
            return -1;
        var effect = new BaseEffect(data, position.X, position.Y, position.Z, 0, 0, 0, parent ?? WorldRoot);
        effect.onComplete += e => m_effects.Remove(e.UID);
        m_effects[effect.UID] = effect;
        return effect.UID;
    }

    /// <summary>The live effect of a uid, or none.</summary>
    public BaseEffect? Get(int uid) => m_effects.GetValueOrDefault(uid);

    /// <summary>Ends one live effect at once; an unknown uid (-1 included) does nothing.</summary>
    public void Close(int uid)
    {
        if (uid == -1 || !m_effects.Remove(uid, out var effect))
            return;
        effect.Dispose();
    }

    private Transform WorldRoot
    {
        get
        {
            if (m_worldRoot is null)
            {
                var go = new GameObject("WorldEffectRoot");
                EngineObject.DontDestroyOnLoad(go);
                m_worldRoot = go.Transform;
            }
            return m_worldRoot;
        }
    }
}

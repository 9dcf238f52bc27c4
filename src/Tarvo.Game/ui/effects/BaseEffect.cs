using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// One visual effect: loads an instance of its template, places it under its parent, shows it and ends it after the
/// record's duration (or when stopped). It owns the instance; the template stays in the asset-bundle module's cache.
/// </summary>
public class BaseEffect
{
    private static readonly object s_uidLock = new();
    private static int s_uidCounter;

    static BaseEffect() => EngineReset.Register(static () => s_uidCounter = 0);

    /// <summary>The run-time id, unique among all effects created since start.</summary>
    public int UID;

    /// <summary>The record the effect was made from.</summary>
    public EffectData Config;

    /// <summary>The parent of the effect's object.</summary>
    protected Transform? m_parent;

    /// <summary>The local position under the parent.</summary>
    protected Vector3 m_pos;

    /// <summary>The local Euler angles under the parent.</summary>
    protected Vector3 m_rot;

    /// <summary>The instance of the template; none until loaded.</summary>
    public GameObject? gameObject;

    /// <summary>The wanted visibility, applied when playing starts.</summary>
    protected bool m_isActive = true;

    /// <summary>No loading is running.</summary>
    protected bool m_IsLoad = true;

    /// <summary>The effect has been disposed.</summary>
    protected bool m_isDispose;

    /// <summary>Called with the effect when it ends by itself.</summary>
    public Action<BaseEffect>? onComplete;

    private bool m_loadStarted;

    // The module the object came from and goes back to when the effect ends; none for an object it did not give.
    private EffectModule? m_source;

    /// <summary>The wanted sorting order; -1 means none.</summary>
    protected int m_sortingOrder = -1;

    /// <summary>The wanted sorting layer name.</summary>
    protected string m_sortingLayerName = "";

    /// <summary>A sorting order was set before the object existed.</summary>
    protected bool m_orderPending;

    // The orders the template's canvases had when the instance arrived: every SetOrder adds to these, so setting an
    // order twice gives the second order, not the sum of both.
    // Made for the first canvas: most effects (world ones) have none.
    private Dictionary<Canvas, int>? m_canvasOrders;

    /// <summary>Creates the effect and starts loading and playing it at once.</summary>
    public BaseEffect(EffectData config, float x, float y, float z, float rx, float ry, float rz, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(config);
        lock (s_uidLock)
            UID = ++s_uidCounter;
        m_pos = new Vector3(x, y, z);
        m_rot = new Vector3(rx, ry, rz);
        Config = config;
        m_parent = parent;
        Start();
    }

    /// <summary>Whether the effect has been disposed.</summary>
    public bool IsDisposed => m_isDispose;

    /// <summary>Loads, waits for the load, then plays.</summary>
    protected virtual void Start() => UpdateManager.Instance.StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        Load().Forget();
        yield return Await();
        Play();
    }

    private async Task Load()
    {
        m_IsLoad = false;
        m_loadStarted = true;
        try
        {
            // A copy an ended effect gave back is taken at once, as a template already loaded would be built at once.
            var module = GameFrameEntry.GetModule<EffectModule>();
            var path = module.TemplatePathOf(Config);
            var instance = module.TakeKept(path);
            if (instance == null)
            {
                instance = await GameFrameEntry.GetModule<AssetbundleModule>().LoadPrefab(path);
                if (instance != null)
                    module.Adopt(path, instance);
            }
            if (instance != null && (m_isDispose || m_parent is { IsDestroyed: true }))
            {
                // Disposed while loading, or its parent (a window that closed) is gone: nothing owns the late
                // instance, so it goes back at once.
                module.GiveBack(instance);
                instance = null;
            }
            m_source = instance != null ? module : null;
            gameObject = instance;
            if (instance != null)
            {
                instance.Transform.SetParent(m_parent, false);
                instance.Transform.LocalPosition = m_pos;
                instance.Transform.LocalEulerAngles = m_rot;
                foreach (var canvas in instance.GetComponentsInChildren<Canvas>(includeInactive: true))
                    (m_canvasOrders ??= new(ReferenceEqualityComparer.Instance))[canvas] = canvas.SortingOrder;
                SetComponent();
            }
        }
        finally
        {
            m_IsLoad = true;
        }
    }

    /// <summary>Starts showing the effect; ends it after the record's duration when that is above 0.</summary>
    public virtual void Play() => UpdateManager.Instance.StartCoroutine(PlayRoutine());

    private IEnumerator PlayRoutine()
    {
        // Stopped before it could play: a stopped effect reports nothing.
        if (m_isDispose)
            yield break;
        if (gameObject == null)
        {
            EndWithoutObject();
            yield break;
        }
        gameObject.SetActive(m_isActive);
        if (Config.duration <= 0)
            yield break;
        yield return new WaitForSeconds((float)Config.duration);
        if (m_isDispose)
            yield break;
        Dispose();
        onComplete?.Invoke(this);
    }

    /// <summary>The template gave no instance: the effect ends at once and reports it, so its owner drops it.</summary>
    protected void EndWithoutObject()
    {
        Dispose();
        onComplete?.Invoke(this);
    }

    /// <summary>A task that finishes when the effect is loaded or disposed, tested once per frame.</summary>
    public virtual Task Await()
    {
        if (m_IsLoad || m_isDispose)
            return Task.CompletedTask;
        var done = new TaskCompletionSource();
        UpdateManager.Instance.StartCoroutine(WaitLoaded(done));
        return done.Task;
    }

    private IEnumerator WaitLoaded(TaskCompletionSource done)
    {
        yield return new WaitUntil(() => m_IsLoad || m_isDispose);
        done.TrySetResult();
    }

    /// <summary>The same as <see cref="Dispose"/>.</summary>
    public void Stop() => Dispose();

    /// <summary>Marks the effect disposed and destroys its object; a second call does nothing more.</summary>
    public virtual void Dispose()
    {
        m_isDispose = true;
        if (gameObject != null)
        {
            if (m_source != null)
                m_source.GiveBack(gameObject);
            else
                EngineObject.Destroy(gameObject);
        }
        gameObject = null;
    }

    /// <summary>A new local position, applied at once when the object exists, otherwise when it is placed.</summary>
    public void SetPosition(float x, float y, float z)
    {
        m_pos = new Vector3(x, y, z);
        if (gameObject != null)
            gameObject.Transform.LocalPosition = m_pos;
    }

    /// <summary>Once the object exists (tested once per frame), puts it at that world position; an effect that ends first stops waiting.</summary>
    public void SetWorldPosition(float x, float y, float z)
    {
        var at = new Vector3(x, y, z);
        if (gameObject != null)
        {
            gameObject.Transform.Position = at;
            return;
        }
        if (!m_isDispose)
            UpdateManager.Instance.StartCoroutine(PlaceWhenLoaded(at));
    }

    private IEnumerator PlaceWhenLoaded(Vector3 at)
    {
        while (gameObject == null)
        {
            // A disposed effect, or one whose template gave nothing, never gets an object: stop asking.
            if (m_isDispose || (m_IsLoad && gameObject == null && m_loadStarted))
                yield break;
            yield return null;
        }
        gameObject.Transform.Position = at;
    }

    /// <summary>Sets the sorting of everything the effect draws: renderers get the order, canvases the order plus their own.</summary>
    public void SetOrder(string layerName, int order)
    {
        m_sortingOrder = order;
        m_sortingLayerName = layerName;
        if (gameObject == null)
        {
            m_orderPending = true;
            return;
        }
        foreach (var renderer in gameObject.GetComponentsInChildren<Renderer>())
        {
            renderer.SortingLayerName = layerName;
            renderer.SortingOrder = order;
        }
        foreach (var canvas in gameObject.GetComponentsInChildren<Canvas>())
        {
            m_canvasOrders ??= new(ReferenceEqualityComparer.Instance);
            if (!m_canvasOrders.TryGetValue(canvas, out int own))
                m_canvasOrders[canvas] = own = canvas.SortingOrder;
            canvas.SortingLayerName = layerName;
            canvas.SortingOrder = order + own;
        }
        m_orderPending = false;
    }

    /// <summary>Applies the sorting once the object is placed: the wanted order, or one above the canvas the effect lies in.</summary>
    protected virtual void SetComponent()
    {
        if (gameObject == null)
            return;
        if (m_sortingOrder == -1)
        {
            var canvas = gameObject.GetComponentInParent<Canvas>();
            if (canvas != null)
            {
                m_sortingLayerName = canvas.SortingLayerName;
                m_sortingOrder = canvas.SortingOrder + 1;
            }
            SetOrder(m_sortingLayerName, m_sortingOrder);
        }
        else if (m_orderPending)
        {
            SetOrder(m_sortingLayerName, m_sortingOrder);
        }
    }

    /// <summary>Sets the object's visibility now (when it exists) and remembers it for playing.</summary>
    public void SetActive(bool active)
    {
        m_isActive = active;
        if (gameObject != null)
            gameObject.SetActive(active);
    }

    /// <summary>The template folder of the record's kind: "UI/", "Fly/", "Line/", "Scene/", or empty for any other kind.</summary>
    protected string getEffectFolder() => FolderOf(Config.type);

    internal static string FolderOf(int type) => type switch
    {
        0 => "UI/",
        1 => "Fly/",
        2 => "Line/",
        3 => "Scene/",
        _ => "",
    };
}

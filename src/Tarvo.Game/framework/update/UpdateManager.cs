using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Runs parameterless handlers every frame (force handlers first) or every fixed step, on a persistent scene object
/// named "UpdateManager". Removals take effect at the start of the next frame's pass, so a handler may remove itself or
/// others while it runs. A handler that throws is logged and the others still run.
/// </summary>
public sealed class UpdateManager : Behaviour
{
    private const string ObjectName = "UpdateManager";
    private const int LastIdBeforeWrap = 2147483645;

    private static UpdateManager? s_instance;

    static UpdateManager() => EngineReset.Register(static () => s_instance = null);

    private readonly List<UpdateHandle> _handleList = new();
    private readonly List<UpdateHandle> _forceHandleList = new();
    private readonly List<UpdateHandle> _fixedUpdateHandle = new();
    private readonly Dictionary<int, UpdateHandle> _indexDict = new();
    private readonly Dictionary<int, UpdateData> _updateDatas = new();
    private List<int> _pendingIds = new();
    private List<int> _spareIds = new();
    private List<UpdateHandle> _pendingHandles = new();
    private List<UpdateHandle> _spareHandles = new();
    private int _lastId;

    /// <summary>A per-frame or fixed-step handler.</summary>
    public delegate void UpdateHandle();

    /// <summary>While true neither pass runs anything, and pending removals wait.</summary>
    public bool isPause { get; set; }

    /// <summary>The nominal frame time in milliseconds; the manager itself does not use it.</summary>
    public int TimePreFrame { get; set; } = 16;

    /// <summary>The per-frame handlers, in the order they were added.</summary>
    public IReadOnlyList<UpdateHandle> HandleList => _handleList;

    /// <summary>The per-frame handlers that run before the normal ones.</summary>
    public IReadOnlyList<UpdateHandle> ForceHandleList => _forceHandleList;

    /// <summary>The fixed-step handlers.</summary>
    public IReadOnlyList<UpdateHandle> FixedUpdateHandle => _fixedUpdateHandle;

    /// <summary>Every live registration by id.</summary>
    public IReadOnlyDictionary<int, UpdateHandle> IndexDict => _indexDict;

    /// <summary>The manager, rebuilt with no registrations when its scene object has been destroyed.</summary>
    public static UpdateManager Instance
    {
        get
        {
            if (s_instance != null)
                return s_instance;
            GameObject host = GameObject.Find(ObjectName) ?? new GameObject(ObjectName);
            s_instance = host.GetComponent<UpdateManager>() ?? host.AddComponent<UpdateManager>();
            DontDestroyOnLoad(host);
            return s_instance;
        }
    }

    /// <summary>Adds a per-frame handler, first called on the next pass; returns its id.</summary>
    public static int AddHandle(UpdateHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        UpdateManager manager = Instance;
        manager._handleList.Add(handle);
        return manager.Register(handle);
    }

    /// <summary>Adds a per-frame handler that runs before the normal ones; returns its id.</summary>
    public static int AddForceHandle(UpdateHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        UpdateManager manager = Instance;
        manager._forceHandleList.Add(handle);
        return manager.Register(handle);
    }

    /// <summary>Adds a fixed-step handler; returns its id.</summary>
    public static int AddFixedHandle(UpdateHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        UpdateManager manager = Instance;
        manager._fixedUpdateHandle.Add(handle);
        return manager.Register(handle);
    }

    /// <summary>Asks for the registration of that id to be removed at the start of the next pass; an unknown id does nothing.</summary>
    public static void RemoveHandleById(int id)
    {
        UpdateManager manager = Instance;
        if (!manager._pendingIds.Contains(id))
            manager._pendingIds.Add(id);
    }

    /// <summary>Asks for one registration of the handler to be removed at the start of the next pass.</summary>
    public static void RemoveHandle(UpdateHandle handle)
    {
        if (handle == null)
            return;
        UpdateManager manager = Instance;
        if (!manager._pendingHandles.Contains(handle))
            manager._pendingHandles.Add(handle);
    }

    /// <summary>Stores a description of a registration; a second description of the same id is logged and ignored.</summary>
    public static void AddUpdateData(int id, string actionName, string handle)
    {
        UpdateManager manager = Instance;
        if (manager._updateDatas.ContainsKey(id))
        {
            CLog.Error("重复添加：" + id);
            return;
        }
        manager._updateDatas.Add(id, new UpdateData { actionName = actionName, handle = handle });
    }

    /// <summary>The description stored for the id, or null.</summary>
    public static UpdateData? GetUpdateData(int id) => Instance._updateDatas.TryGetValue(id, out UpdateData? data) ? data : null;

    /// <inheritdoc />
    protected override void Update()
    {
        if (isPause)
            return;

        if (_pendingIds.Count > 0)
        {
            // Swap in the spare list: removals asked for while these run wait for the next frame.
            (_pendingIds, _spareIds) = (_spareIds, _pendingIds);
            foreach (int id in _spareIds)
            {
                if (!_indexDict.TryGetValue(id, out UpdateHandle? handle))
                    continue;
                RemoveRegistration(handle);
                _updateDatas.Remove(id);
            }
            _spareIds.Clear();
        }

        if (_pendingHandles.Count > 0)
        {
            (_pendingHandles, _spareHandles) = (_spareHandles, _pendingHandles);
            foreach (UpdateHandle handle in _spareHandles)
                RemoveRegistration(handle);
            _spareHandles.Clear();
        }

        RunPass(_forceHandleList);
        RunPass(_handleList);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (isPause)
            return;
        RunPass(_fixedUpdateHandle);
    }

    private static void RunPass(List<UpdateHandle> list)
    {
        // Handlers added while the pass runs start on the next pass.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            UpdateHandle? handle = list[i];
            if (handle == null)
                continue;
            try
            {
                handle();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One failing handler must not starve the rest of the frame, nor the frames after it.
                EngineLog.Exception(e);
            }
        }
    }

    private int Register(UpdateHandle handle)
    {
        int id = NewId();
        _indexDict.Add(id, handle);
        return id;
    }

    private int NewId()
    {
        int id = _lastId;
        do
        {
            id = id >= int.MaxValue ? 1 : id + 1;
        }
        while (_indexDict.ContainsKey(id));
        _lastId = id > LastIdBeforeWrap ? 0 : id;
        return id;
    }

    private void RemoveRegistration(UpdateHandle handle)
    {
        int index = _handleList.IndexOf(handle);
        if (index >= 0)
        {
            _handleList.RemoveAt(index);
        }
        else
        {
            index = _forceHandleList.IndexOf(handle);
            if (index >= 0)
                _forceHandleList.RemoveAt(index);
        }

        index = _fixedUpdateHandle.IndexOf(handle);
        if (index >= 0)
            _fixedUpdateHandle.RemoveAt(index);

        foreach (KeyValuePair<int, UpdateHandle> entry in _indexDict)
        {
            if (entry.Value.Equals(handle))
            {
                _indexDict.Remove(entry.Key);
                break;
            }
        }
    }
}

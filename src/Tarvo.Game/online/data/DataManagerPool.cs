using System.Reflection;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>The registry of the running game's data managers: creates them when the game logic starts, hands them out by type, saves and releases them.</summary>
public sealed class DataManagerPool
{
    private static DataManagerPool? s_instance;

    static DataManagerPool() => EngineReset.Register(static () =>
    {
        s_instance = null;
        IsDisableSave = false;
    });

    private Dictionary<Type, DataManagerBase>? _models;

    private DataManagerPool()
    {
    }

    /// <summary>The pool, created on first use.</summary>
    public static DataManagerPool Instance => s_instance ??= new DataManagerPool();

    /// <summary>While true, <see cref="SaveData"/> does nothing.</summary>
    public static bool IsDisableSave { get; private set; }

    /// <summary>The managers by type in registration order; null before <see cref="OnInit"/>.</summary>
    public IReadOnlyDictionary<Type, DataManagerBase>? Models => _models;

    /// <summary>Registers and initialises every manager class of the game's code that is marked for the running game.</summary>
    public void OnInit()
    {
        IsDisableSave = false;
        _models = new Dictionary<Type, DataManagerBase>();
        Assembly? gameAssembly = Utility.AssemblyUtility.LoadCSharpAssembly();
        if (gameAssembly != null)
        {
            string gameName = AppSetting.MineGameName;
            foreach (Type type in gameAssembly.GetExportedTypes())
            {
                ModelRegister? register = type.GetCustomAttribute<ModelRegister>(false);
                if (register == null || !string.Equals(register.GameName, gameName, StringComparison.Ordinal))
                    continue;
                var manager = (DataManagerBase)Activator.CreateInstance(type)!;
                manager.IsSyncServer = register.AutoSyn;
                manager.OnInit();
                _models[type] = manager;
            }
        }
        CLog.CodeLog("初始化DataManagerPool完成");
    }

    /// <summary>Saves every manager, releases each in registration order and empties the table; saving runs even if it was switched off.</summary>
    public void OnRelease()
    {
        IsDisableSave = false;
        SaveData();
        if (_models == null)
            return;
        foreach (DataManagerBase manager in _models.Values)
            manager.OnRelease();
        _models.Clear();
    }

    /// <summary>The manager registered under <typeparamref name="T"/>, or null with an error line.</summary>
    public T? GetModel<T>()
        where T : DataManagerBase
    {
        return GetModel(typeof(T)) as T;
    }

    /// <summary>The manager registered under the type, or null with an error line.</summary>
    public DataManagerBase? GetModel(Type type)
    {
        if (type == null)
        {
            CLog.Error("类型为null");
            return null;
        }
        if (_models != null && _models.TryGetValue(type, out DataManagerBase? manager))
            return manager;
        CLog.Error("未找到[" + type.FullName + "]数据管理器");
        return null;
    }

    /// <summary>Registers a manager made elsewhere and initialises it; a type already registered is refused with an error line.</summary>
    public void AddModel<T>(T manager)
        where T : DataManagerBase
    {
        ArgumentNullException.ThrowIfNull(manager);
        _models ??= new Dictionary<Type, DataManagerBase>();
        Type type = manager.GetType();
        if (_models.ContainsKey(type))
        {
            CLog.Error("已添加过数据管理器:" + manager);
            return;
        }
        _models.Add(type, manager);
        manager.OnInit();
    }

    /// <summary>Saves every manager in registration order; one that fails is logged and the others still save.</summary>
    public void SaveData()
    {
        if (IsDisableSave)
        {
            EngineWarning("数据存储功能被禁用了");
            return;
        }
        if (_models == null)
            return;
        foreach (DataManagerBase manager in _models.Values.ToArray())
        {
            try
            {
                manager.OnSave();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                CLog.Error("保存数据[" + manager.DataKey + "]时发生异常=" + e);
            }
        }
    }

    /// <summary>Switches saving off while a login is under way, and on again after it.</summary>
    public void SetDisableSave(bool disable)
    {
        IsDisableSave = disable;
        EngineWarning(disable ? "禁用数据存储" : "激活数据存储");
    }

    /// <summary>Hands data received from the server to the managers of that key and rewrites their local copies.</summary>
    public void ReceiveServerData(string key, string json)
    {
        CLog.CodeLog("接收到服务器回传数据Key[" + key + "] Info[" + json + "]");
        if (_models == null)
            return;
        foreach (DataManagerBase manager in _models.Values.ToArray())
        {
            if (!string.Equals(manager.DataKey, key, StringComparison.Ordinal))
                continue;
            manager.UpdateDataCallBack(json);
            manager.WriteLocalCopy(json);
        }
    }

    /// <summary>Makes the managers of the given keys save for upload only, without touching their local copies.</summary>
    public void UploadByKeys(IEnumerable<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (_models == null)
            return;
        foreach (string key in keys)
        {
            DataManagerBase? manager = _models.Values.FirstOrDefault(m => string.Equals(m.DataKey, key, StringComparison.Ordinal));
            if (manager == null)
                continue;
            CLog.Log("Login:账号数据同步 ------需要上传数据[" + key + "]");
            manager.IsSaveLocal = false;
            try
            {
                manager.OnSave();
            }
            finally
            {
                manager.IsSaveLocal = true;
            }
        }
    }

    private static void EngineWarning(string text) => Tarvo.Engine.EngineLog.Warning(text);
}

using Tarvo.Engine;

namespace GameFrame;

/// <summary>One loader per bundle name of the resources module: combined callbacks, a state and the result record.</summary>
public abstract class ResLoader
{
    private static int s_idCounter;

    static ResLoader() => EngineReset.Register(static () => s_idCounter = 0);

    protected object?[]? _args;
    protected ResourcesModule.LoadAssetCompleteHandler? _onComplete;
    protected LoadProgressHandler? _onProgress;
    protected ResourcesInfo? _info;
    protected internal ResourcesModule? _module;
    protected internal string _name = "";
    protected LoadState _state = LoadState.State_None;

    protected ResLoader() => id = s_idCounter++;

    /// <summary>The loader's number, renewed at every start.</summary>
    public int id { get; private set; }

    /// <summary>True once the loader has completed or failed.</summary>
    public virtual bool isComplete => _state is LoadState.State_Error or LoadState.State_Complete;

    /// <summary>The loader's state.</summary>
    public LoadState State => _state;

    /// <summary>The bundle name the loader is cached under.</summary>
    public string Name => _name;

    /// <summary>True while the loader holds one of the module's load slots.</summary>
    internal bool HoldsSlot { get; set; }

    internal void AddComplete(ResourcesModule.LoadAssetCompleteHandler? callback) => _onComplete += callback;

    internal void AddProgress(LoadProgressHandler? callback) => _onProgress += callback;

    internal void SetArgs(object?[]? args) => _args = args;

    /// <summary>Fires and clears the completion callbacks, then reports the loader finished to the module.</summary>
    public virtual void Complete()
    {
        InvokeCallbacks();
        _module?.OnLoaderFinished(this);
    }

    /// <summary>Takes a new id.</summary>
    public virtual void Start() => id = s_idCounter++;

    /// <summary>Starts the actual load.</summary>
    public abstract void LoadBundle();

    /// <summary>Fires the callbacks with the current record (none after a failure), warns, and reports the loader finished.</summary>
    public virtual void Error()
    {
        InvokeCallbacks();
        EngineLog.Warning("Cant load AB : " + _name);
        _module?.OnLoaderFinished(this);
    }

    /// <summary>Fires and clears the completion callbacks without reporting to the module.</summary>
    public void FireEvent() => InvokeCallbacks();

    protected void InvokeCallbacks()
    {
        var callbacks = _onComplete;
        if (callbacks == null)
            return;
        _onComplete = null;
        _onProgress = null;
        callbacks(_info);
    }

    protected void ReportProgress(float progress) => _onProgress?.Invoke(progress);

    protected internal void OnUnloaded(ResourcesInfo info)
    {
        _info = null;
        _state = LoadState.State_None;
        AssetBundleManager.UnloadAssetBundle(_name);
    }
}

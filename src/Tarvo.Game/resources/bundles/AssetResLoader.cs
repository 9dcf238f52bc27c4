using System.Collections;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>The resources module's loader of asset, template and plain bundles.</summary>
public class AssetResLoader : ResLoader
{
    protected AssetBundle? _bundle;
    protected bool _hasError;

    /// <inheritdoc />
    public override void Start()
    {
        base.Start();
        if (_hasError)
        {
            _state = LoadState.State_Error;
            Error();
            return;
        }
        switch (_state)
        {
            case LoadState.State_None:
                _state = LoadState.State_Loading;
                _module?.Enqueue(this);
                break;
            case LoadState.State_Error:
                Error();
                break;
            case LoadState.State_Complete:
                Complete();
                break;
        }
    }

    /// <inheritdoc />
    public override void LoadBundle()
    {
        var host = _module?.ResourcesHost;
        if (host == null)
        {
            _state = LoadState.State_Error;
            Error();
            return;
        }
        host.StartCoroutine(LoadFromPackage());
    }

    /// <summary>The load routine: asks the manager for the bundle and waits for it.</summary>
    public virtual IEnumerator LoadFromPackage()
    {
        AssetBundleLoadBundleOperation? op = null;
        if (_state != LoadState.State_Error)
            op = AssetBundleManager.LoadAssetBundleAsync(_name);
        if (op == null)
        {
            _state = LoadState.State_Error;
            Error();
            yield break;
        }
        yield return op;
        try
        {
            _bundle = op.GetAssetBundle()?.m_AssetBundle;
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            EngineLog.Error("加载资源发生错误" + e.Message);
            _bundle = null;
        }
        if (_bundle == null)
        {
            // A bundle that did not open fails the loader, so later requests are answered instead of waiting.
            _state = LoadState.State_Error;
            Error();
            yield break;
        }
        Complete();
    }

    // The load routine was stopped before it finished: back to the start, so a later request loads again.
    internal void Interrupt()
    {
        if (_state == LoadState.State_Loading)
            _state = LoadState.State_None;
        _bundle = null;
    }

    /// <summary>Does nothing: there is no editor here.</summary>
    public virtual void LoadFromEditor()
    {
    }

    /// <inheritdoc />
    public override void Complete()
    {
        if (_info == null)
        {
            _state = LoadState.State_Complete;
            var key = _name.ToLowerInvariant();
            var info = new ResourcesInfo(key, _bundle);
            if (_module != null)
                _module.StoreRecord(key, info);
            _info = info;
            info.isReady = true;
            info.SetArgs(_args);
            info.onUnloaded = OnUnloaded;
            _bundle = null;
        }
        base.Complete();
    }
}

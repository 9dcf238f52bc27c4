/*
 * Loads one scene through AssetBundleManager and reports its progress. Start only marks the loader
 * as loading and queues it on its module, if it has one; LoadBundle runs LoadFromPackage as a
 * coroutine on the manager. That routine ends in Complete, or in Error when no load operation is
 * returned.
 */
using System.Collections;
using System.Globalization;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>The resources module's scene loader: loads a scene from its bundle with progress and a timing log.</summary>
public class SceneLoader : ResLoader
{
    protected internal string _sceneName = "";
    protected internal bool _isAdditive;
    protected WaitForEndOfFrame _endOfFrame = new();

    /// <inheritdoc />
    public override void Start()
    {
        base.Start();
        _state = LoadState.State_Loading;
        _module?.Enqueue(this);
    }

    /// <inheritdoc />
    public override void LoadBundle()
    {
        var host = AssetBundleManager.Instance;
        if (host == null)
        {
            Error();
            return;
        }
        host.StartCoroutine(LoadFromPackage());
    }

    /// <summary>The load routine.</summary>
    public virtual IEnumerator LoadFromPackage()
    {
        // A loader already in the error state stops here, with no progress report and no
        // completion.
        if (_state == LoadState.State_Error)
            yield break;
        float start = Time.RealtimeSinceStartup;
        var op = AssetBundleManager.LoadLevelAsync(_name, _sceneName, _isAdditive);
        if (op == null)
        {
            Error();
            yield break;
        }
        // Ends on progress 1 or on IsDone: an operation done at 0.9 reports 0.9, breaks out, then
        // reports 1 below.
        while (op.Progress() < 1f)
        {
            yield return _endOfFrame;
            // The final 1 is reported once, after the loop.
            float p = op.Progress();
            if (p < 1f)
                ReportProgress(p);
            if (op.IsDone())
                break;
        }
        ReportProgress(1f);
        Utils.ResetShader(null);
        EngineLog.Info("Finished loading scene " + _sceneName + " in " + (Time.RealtimeSinceStartup - start).ToString(CultureInfo.InvariantCulture) + " seconds");
        EngineLog.Info("当前场景 " + SceneManager.ActiveScene.Name);
        Complete();
    }

    /// <inheritdoc />
    public override void Complete()
    {
        // Set before the base call, so whatever that call runs already sees the finished state.
        _state = LoadState.State_Complete;
        base.Complete();
    }
}

using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The window module. The window layer (UI root, layer nodes, window templates) is not part of this build yet, so
/// the module keeps only its table of open windows: none can be opened, and closing all of them empties the table.
/// </summary>
public sealed class UIModule : GameFrameModule
{
    private const string CanvasTag = "GFUICanvas";

    private readonly List<IDisposable> _windows = new();

    /// <inheritdoc/>
    public override int Priority => ModulePriority.UIModule;

    /// <summary>Number of open windows.</summary>
    public int WindowCount => _windows.Count;

    /// <inheritdoc/>
    public override void OnInit()
    {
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

    /// <summary>Disposes every open window at once, from the last registered to the first, and empties the table.</summary>
    public void CloseAllNow()
    {
        for (int i = _windows.Count - 1; i >= 0; i--)
        {
            try
            {
                _windows[i].Dispose();
            }
            catch (GameFrameException e)
            {
                EngineLog.Exception(e);
            }
        }
        _windows.Clear();
    }

    /// <summary>
    /// Re-applies localised texts: the language module refreshes the elements registered with it, and every other
    /// language-aware component under the UI canvas, hidden windows included, refreshes here, the last found first.
    /// </summary>
    public void RefreshLang()
    {
        var lang = GameFrameEntry.HaveModule<LangModule>();
        lang?.RefreshListeners();
        var canvas = GameObject.FindWithTag(CanvasTag);
        if (canvas == null)
            return;
        var elements = canvas.GetComponentsInChildren<IUILang>(includeInactive: true);
        for (int i = elements.Length - 1; i >= 0; i--)
        {
            if (lang is null || !lang.IsListening(elements[i]))
                elements[i].Refresh();
        }
    }

    /// <inheritdoc/>
    public override void OnShutdown() => CloseAllNow();
}

using GameFrame;
using Proj_tarvo.Fight;
using ZEQSDK;

namespace Proj_tarvo.Screens;

/// <summary>
/// The shell the army and level records talk to, over the window module: windows open and close by their class
/// name, sounds play through the UI audio manager, the battle screen plays its gold effect. A window class the
/// game does not have yet is written to the trace log instead of opening.
/// </summary>
public sealed class UIShell : IGameShell
{
    private readonly UIModule _ui;
    // Listed on the first window opened by name: listing every class of the game loads each one, work the start
    // does not need done before the first window the records open.
    private Dictionary<string, string>? _namespaces;

    public UIShell(UIModule ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        _ui = ui;
    }

    private Dictionary<string, string> Namespaces()
    {
        if (_namespaces is not null)
            return _namespaces;
        var namespaces = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var t in typeof(UIShell).Assembly.GetTypes())
        {
            if (typeof(BaseUI).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
                namespaces.TryAdd(t.Name, t.Namespace ?? "");
        }
        return _namespaces = namespaces;
    }

    public bool IsGuideOver => Proj_tarvo.Guide.GuideManager.Current?.IsGuideOver ?? true;

    public void OpenWindow(string windowName, params object?[] args)
    {
        if (!Namespaces().TryGetValue(windowName, out var ns))
        {
            CLog.CodeLog("打开界面[" + windowName + "] " + string.Join(",", args ?? []));
            return;
        }
        _ui.Open(ns, windowName, args);
    }

    public void CloseWindow(string windowName) => _ui.CloseForName(windowName);

    public void PlaySound(int audioId) => AudioDefine.PlayAudio(audioId);

    public void PlayGoldEffect() => _ui.GetUI<GameUI>()?.ShowGoldEffect();

    public void ShowToast(string text) => SDKToolManager.Instance?.ShowToast(text);

    public void ReportGetCharacter(int characterId) => ReportControl.Instance.Report_GetCharacter(characterId);

    public void ReportCompoundCharacter(int characterId) => ReportControl.Instance.Report_CompoundCharacter(characterId);
}

/*
 * Runs UIShell against a UIWorld to cover opening and closing windows by class name. A name with
 * no matching class leaves a traced line and no window, while a repeated request keeps the window
 * that is open.
 */
using GameFrame;
using Proj_tarvo.Screens;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Game.Tests.UI.Windows;

namespace Tarvo.Game.Tests.Screens;

[Collection("Engine")]
public sealed class UIShellTests : IDisposable
{
    private readonly UIWorld _w = new();

    public UIShellTests() => CLog.SetIsShowLog(true);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void OpenWindow_OpensTheGameClassOfThatName_TracesAnUnknownOne_AndCloses()
    {
        var shell = new UIShell(_w.UI);

        shell.OpenWindow("NoSuchWindowUI", 3, "x");
        Assert.Null(_w.UI.GetUI("NoSuchWindowUI"));
        // The trace joins the extra arguments with a comma, so 3 and "x" read "3,x", and the line
        // must occur exactly once.
        Assert.Equal(1, _w.Lines("打开界面[NoSuchWindowUI] 3,x"));

        shell.OpenWindow(nameof(PauseUI));
        Assert.IsType<PauseUI>(_w.UI.GetUI(nameof(PauseUI)));
        // Asked again, the open window stands.
        var open = _w.UI.GetUI(nameof(PauseUI));
        shell.OpenWindow(nameof(PauseUI));
        Assert.Same(open, _w.UI.GetUI(nameof(PauseUI)));

        shell.CloseWindow(nameof(PauseUI));
        Assert.Null(_w.UI.GetUI(nameof(PauseUI)));
    }
}

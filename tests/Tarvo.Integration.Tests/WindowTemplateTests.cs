using GameFrame;
using Proj_tarvo;
using Tarvo.Engine;

namespace Tarvo.Integration.Tests;

/// <summary>
/// Every window class of the game against its packaged template: the template loads, binds, and names every control
/// the screen looks up, with its sprites found. A new screen joins the table by existing.
/// </summary>
[Collection("Engine")]
public sealed class WindowTemplateTests
{
    public static TheoryData<string> Windows()
    {
        var data = new TheoryData<string>();
        foreach (var t in typeof(MineGameMain).Assembly.GetTypes())
        {
            if (typeof(BaseUI).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
                data.Add(t.FullName!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Template_BindsWithEveryOutletTheScreenLooksUp(string fullName)
    {
        using var host = PackagedBoot.Create();
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        Assert.True(PackagedBoot.StepUntil(host, () => GameFrameEntry.HaveModule<UIModule>() is { IsInitialized: true }), PackagedBoot.Dump(host));
        // The game's own first run opens its battle windows; the window under test is looked at once that is over.
        PackagedBoot.WaitForReady(host);
        PackagedBoot.AnswerAtlasRequests();
        var ui = GameFrameEntry.GetModule<UIModule>();
        int dot = fullName.LastIndexOf('.');
        host.ClearLog();

        var window = ui.Open(fullName[..dot], fullName[(dot + 1)..]);

        Assert.NotNull(window);
        Assert.True(PackagedBoot.StepUntil(host, () => window.gameObject != null || window.IsDisposed, 120), PackagedBoot.Dump(host));
        host.Step(5);
        Assert.False(window.IsDisposed, PackagedBoot.Dump(host));
        Assert.Equal("UI/" + window.UIPath, "UI/" + fullName.Split('.')[^2] + "/" + fullName[(dot + 1)..]);
        string[] faults = ["未找到GameObject对象", "missing reference", "no sprite", "is not loaded", "界面打开失败", "界面模板加载失败"];
        Assert.DoesNotContain(host.Log, l => faults.Any(f => l.Message.Contains(f, StringComparison.Ordinal)));
    }
}

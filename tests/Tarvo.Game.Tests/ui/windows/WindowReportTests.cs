/*
 * Checks that opening and closing windows sends analytics events to the platform host. The
 * constructor builds a UI world with two window templates, registers a scripted host and adds a
 * ReportManager component, which becomes the sink that windows report to. Tests open windows
 * through Open, step frames until the work is done, then read back what reached the host through
 * Sent. The host must be registered and the settings filled before windows open, because the
 * assertions read the game name out of the sent payload.
 */
using System.Text.Json;
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.MainMenu;
using Tarvo.Game.Tests.Online;
using ZEQSDK;

namespace Tarvo.Game.Tests.UI.Windows;

// Windows opening and closing with the analytics front on the SDK object and a scripted host behind it.
[Collection("Engine")]
public sealed class WindowReportTests : IDisposable
{
    private readonly UIWorld _w = new();
    private readonly ScriptedHost _host = new ScriptedHost().Returns(OnlineFixture.Base, "onNewEvent", null);

    public WindowReportTests()
    {
        // The template path is also the reported name: HomeUI is expected in events as
        // "MainMenu/HomeUI".
        foreach (var name in new[] { "HomeUI", "SettingUI" })
            _w.AddWindow("MainMenu/" + name);
        HostPlatform.Register(_host);
        AppSetting.IsIgnoreSDK = false;
        AppSetting.MineGameName = "Merge";
        new GameObject("ZEQSDK").AddComponent<ReportManager>();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Rebuilt from the host's call log on each use, so the list grows as frames run and can be
    /// polled. The first argument is the event name and the second a JSON object, whose values are
    /// flattened to strings.
    /// </summary>
    private List<(string Key, Dictionary<string, string> Properties)> Sent() => _host.Calls
        .Where(c => c.Method == "onNewEvent")
        .Select(c => ((string)c.Args[0]!, JsonSerializer.Deserialize<Dictionary<string, JsonElement>>((string)c.Args[1]!)!
            .ToDictionary(p => p.Key, p => p.Value.ToString())))
        .ToList();

    private T Open<T>() where T : BaseUI, new()
    {
        // Show returns before the window has its game object, so frames are stepped until binding
        // finishes; asserting earlier would race the load.
        var window = _w.UI.Show<T>()!;
        Assert.True(_w.StepUntil(() => window.gameObject != null), typeof(T).Name + " never bound");
        return window;
    }

    [Fact]
    public void OpenAndClose_SendUiOpenWithThePreviousWindowAndUiClose_ThroughTheReportFront()
    {
        Assert.Same(ReportManager.Instance, UIReports.Sink);

        Open<HomeUI>();
        Open<SettingUI>();
        _w.UI.Close<SettingUI>();
        // The close event arrives some frames after Close, so this polls for the third event
        // within a limit of 60.
        Assert.True(_w.StepUntil(() => Sent().Count == 3, 60), "the close report never came");

        var sent = Sent();
        Assert.Equal(["ui_open", "ui_open", "ui_close"], sent.Select(s => s.Key));
        // An exact key list: the first window has no predecessor, so ui_name_last must be absent
        // rather than empty.
        Assert.Equal(["ui_name", "game_name"], sent[0].Properties.Keys);
        Assert.Equal("MainMenu/HomeUI", sent[0].Properties["ui_name"]);
        Assert.Equal("MainMenu/SettingUI", sent[1].Properties["ui_name"]);
        Assert.Equal("MainMenu/HomeUI", sent[1].Properties["ui_name_last"]);
        Assert.Equal(new Dictionary<string, string> { ["ui_name"] = "MainMenu/SettingUI", ["game_name"] = "Merge" }, sent[2].Properties);

        // After the newer window closed, the next one opened names the window still open before it.
        Open<SettingUI>();
        Assert.Equal("MainMenu/HomeUI", Sent()[^1].Properties["ui_name_last"]);
    }

    [Fact]
    public void NewReportsOff_OrTheFrontGone_WindowsSendNothing()
    {
        // This switch is static and outlives the test, so it is set back to ALL before the second
        // half.
        ReportManager.useReportType = UseReportType.OldReport;
        Open<HomeUI>();
        Assert.Empty(Sent());

        ReportManager.useReportType = UseReportType.ALL;
        EngineObject.Destroy(ReportManager.Instance!.GameObject);
        // The sink is expected to be cleared once a frame has run after Destroy.
        _w.Step();
        Assert.Null(UIReports.Sink);
        Open<SettingUI>();
        Assert.Empty(Sent());
    }
}

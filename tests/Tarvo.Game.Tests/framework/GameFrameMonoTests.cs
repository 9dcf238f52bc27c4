using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;
using static GameFrame.GameFrameMono;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class GameFrameMonoTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _messages = new();

    public GameFrameMonoTests()
    {
        MsgDispatcher.AddEventListener("GF_NewGamePause", v => _messages.Add("Pause[" + v![0] + "," + v[1] + "]"));
        MsgDispatcher.AddEventListener("GF_GameFocus", v => _messages.Add("Focus[" + v![0] + "]"));
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _host.Dispose();
    }

    private void Do(string step)
    {
        switch (step)
        {
            case "focus lost": _host.SetFocus(false); _host.Step(); break;
            case "focus back": _host.SetFocus(true); _host.Step(); break;
            case "app pause": _host.SetPaused(true); _host.Step(); break;
            case "app resume": _host.SetPaused(false); _host.Step(); break;
            case "game pause": GameFrameEntry.PauseGame(true, false); break;
            case "game resume": GameFrameEntry.PauseGame(false, false); break;
            default: throw new ArgumentException(step);
        }
    }

    public static TheoryData<string[], string[], GamePauseState, GamePauseSource> Scenarios => new()
    {
        {
            new[] { "focus lost", "game pause", "focus back", "game resume" },
            new[] { "Focus[False]", "Pause[True,AppFocus]", "Focus[True]", "Pause[False,ActiveTriggerPause]" },
            GamePauseState.Normal, GamePauseSource.ActiveTriggerPause
        },
        {
            new[] { "game pause", "app pause", "app resume" },
            new[] { "Pause[True,ActiveTriggerPause]" },
            GamePauseState.Pause, GamePauseSource.ActiveTriggerPause
        },
        {
            new[] { "focus lost", "game resume" },
            new[] { "Focus[False]", "Pause[True,AppFocus]", "Pause[False,AppFocus]" },
            GamePauseState.Normal, GamePauseSource.AppFocus
        },
        {
            new[] { "app pause", "focus lost", "app resume", "focus back" },
            new[] { "Pause[True,AppPause]", "Focus[False]", "Pause[False,AppPause]", "Focus[True]" },
            GamePauseState.Normal, GamePauseSource.AppPause
        },
        {
            new[] { "game resume", "app resume", "game pause", "game pause" },
            new[] { "Pause[True,ActiveTriggerPause]" },
            GamePauseState.Pause, GamePauseSource.ActiveTriggerPause
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void PauseSources_Scenario_SendExactlyTheArbitratedMessages(string[] steps, string[] expected, GamePauseState state, GamePauseSource source)
    {
        GameFrameMono.Init();
        _host.Step();

        foreach (string step in steps)
            Do(step);

        Assert.Equal(expected, _messages);
        Assert.Equal(state, GameFrameMono.Instance.PauseState);
        Assert.Equal(source, GameFrameMono.Instance.PauseSource);
        Assert.Equal(state == GamePauseState.Pause, GameFrameEntry.IsPauseGame());
    }

    [Fact]
    public void SetGamePause_StrongerSourceEndsPause_LogsTheOverrideLine()
    {
        GameFrameMono.Init();
        Do("focus lost");

        Do("game resume");

        Assert.True(_host.LogContains("GamePause：被更高优先级来源解除暂停  来源[ActiveTriggerPause]  当前状态来源[AppFocus]"));
        Assert.True(_host.LogContains("GamePause：游戏暂停  来源[AppFocus]"));
        Assert.True(_host.LogContains("GamePause：后台"));
    }

    [Fact]
    public void Notifications_BeforeInit_OnlyWriteEngineLines()
    {
        GameFrameMono mono = GameFrameMono.Instance;
        _host.Step();

        Do("focus lost");
        Do("app pause");
        mono.TriggerPause(true);
        GameFrameEntry.PauseGame(true, false);

        Assert.Empty(_messages);
        Assert.True(_host.LogContains("ApplicationFocus=False"));
        Assert.True(_host.LogContains("ApplicationPause=True"));
        Assert.False(_host.LogContains("GamePause"));
        Assert.Equal(GamePauseState.Normal, mono.PauseState);
    }

    [Fact]
    public void SetForeground_SameValueTwice_SendsFocusOnceAtMost()
    {
        GameFrameMono.Init();
        GameFrameMono mono = GameFrameMono.Instance;

        mono.SetForeground(true);
        mono.SetForeground(false);
        mono.SetForeground(false);
        mono.SetForeground(true);
        mono.SetForeground(true);

        Assert.Equal(new[] { "Focus[False]", "Focus[True]" }, _messages);
    }

    [Fact]
    public void PauseGame_SetTimeScale_StopsAndRestartsEngineTime()
    {
        GameFrameMono.Init();

        GameFrameEntry.PauseGame(true, true);
        Assert.Equal(0f, Time.TimeScale);
        GameFrameEntry.PauseGame(false, true);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Instance_ObjectOfThatNameExists_ReusesItAndItsComponent()
    {
        var existing = new GameObject("GameFrameMono");
        var placed = existing.AddComponent<GameFrameMono>();

        Assert.Same(placed, GameFrameMono.Instance);
        Assert.Single(existing.GetComponents<GameFrameMono>());
        Assert.False(placed.IsInit);
    }

    [Fact]
    public void Instance_NoObject_CreatesOneNamedAfterTheClassAndKeepsIt()
    {
        GameFrameMono first = GameFrameMono.Instance;

        Assert.Equal("GameFrameMono", first.GameObject.Name);
        Assert.Same(first, GameFrameMono.Instance);
        Assert.Same(first.GameObject, GameObject.Find("GameFrameMono"));
    }
}

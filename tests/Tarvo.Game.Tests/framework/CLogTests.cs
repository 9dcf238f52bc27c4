/*
 * Verifies the exact text and severity that each logging call sends to the engine log, read back
 * through the headless host. One theory runs every call with logging switched on. A second test
 * switches it off, when only errors may still get through. The switch is static, so setup and
 * teardown both turn it on again.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class CLogTests : IDisposable
{
    private const string GameTag = "\nCPAPI:{\"cmd\":\"Filter\" \"name\":\"MyGame\"}";
    private const string CodeTag = "\nCPAPI:{\"cmd\":\"Filter\" \"name\":\"Code\"}";

    private readonly HeadlessHost _host = HeadlessHost.Create();

    public CLogTests()
    {
        CLog.SetIsShowLog(true);
    }

    public void Dispose()
    {
        // One test leaves the switch off; without this, later tests in the process could lose
        // their log lines.
        CLog.SetIsShowLog(true);
        _host.Dispose();
    }

    /// <summary>
    /// Rows hold delegates, so nothing is logged until the test invokes them with its host running
    /// and the log cleared. A null argument prints as "null", an empty call writes the bare tag,
    /// and the colour code drops alpha: 0.2 does not show in #00FFFF.
    /// </summary>
    public static TheoryData<Action, string, LogSeverity> Lines => new()
    {
        { () => CLog.Log("a", 1, null), "a, 1, null" + GameTag, LogSeverity.Info },
        { () => CLog.Log(), GameTag, LogSeverity.Info },
        { () => CLog.CodeLog("x", true), "x, True" + CodeTag, LogSeverity.Info },
        { () => CLog.LogByColor(Color.Red, "hot"), "<color=#FF0000>hot</color>" + GameTag, LogSeverity.Info },
        { () => CLog.CodeLogByColor(new Color(0f, 1f, 1f, 0.2f), "c", 2), "<color=#00FFFF>c, 2</color>" + CodeTag, LogSeverity.Info },
        { () => CLog.Warning("w", null), "w, null", LogSeverity.Warning },
        { () => CLog.Error("e"), "e", LogSeverity.Error },
        { () => CLog.LogProcedure("Enter 'P' procedure."), "<color=#F1EB0C>[Procedure:]Enter 'P' procedure.</color>", LogSeverity.Info },
        { () => CLog.NetLog("n"), "<color=#D95BA5>[NetWork:]n</color>", LogSeverity.Info },
        { () => CLog.Sys("s"), "<color=#FF8000>[SYS:]s</color>", LogSeverity.Info },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Operation_SwitchOn_WritesOneLineWithTagsAndColour(Action write, string expected, LogSeverity severity)
    {
        _host.ClearLog();

        write();

        // Single also proves that the tag, despite its line break, belongs to the same entry.
        LogEntry entry = Assert.Single(_host.Log);
        Assert.Equal(expected, entry.Message);
        Assert.Equal(severity, entry.Severity);
    }

    [Fact]
    public void Operations_SwitchOff_OnlyErrorWrites()
    {
        CLog.SetIsShowLog(false);
        // Cleared after switching off, so only the nine calls below can leave an entry.
        _host.ClearLog();

        CLog.Log("a");
        CLog.CodeLog("b");
        CLog.LogByColor(Color.Red, "c");
        CLog.CodeLogByColor(Color.Red, "d");
        CLog.Warning("e");
        CLog.LogProcedure("f");
        CLog.NetLog("g");
        CLog.Sys("h");
        CLog.Error("boom");

        LogEntry entry = Assert.Single(_host.Log);
        Assert.Equal(new LogEntry("boom", LogSeverity.Error), entry);
    }

    [Fact]
    public void ObjectsToString_PrefixAndMissingList_JoinsAfterPrefix()
    {
        // The separator goes only between items, not after the prefix. An empty list still yields
        // the prefix, and null for both yields an empty string instead of an exception.
        Assert.Equal("p:1, null", CLog.ObjectsToString(new object?[] { 1, null }, "p:"));
        Assert.Equal("p:", CLog.ObjectsToString(Array.Empty<object?>(), "p:"));
        Assert.Equal("", CLog.ObjectsToString(null, null));
    }
}

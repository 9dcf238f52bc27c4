using GameFrame;
using GameFrame.TestModules;

namespace Tarvo.Game.Tests.Framework;

/// <summary>Brings the framework's statics back to a fresh start through its own shut-down paths.</summary>
internal static class FrameworkState
{
    public static void Reset()
    {
        GameFrameEntry.Shutdown();
        GameFrameEntry.IsStarted = false;
        GameFrameEntry.disposableActions = null;
        MsgDispatcher.ClearEvent();
        ModuleJournal.Calls.Clear();
        CLog.SetIsShowLog(true);
    }
}

using System.Text;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The framework's and the game's log: joins its values into one line, adds the channel tag or colour
/// marks and hands the line to the engine log. Everything but <see cref="Error"/> obeys the show-log switch.
/// </summary>
public static class CLog
{
    private const string GameChannelTag = "\nCPAPI:{\"cmd\":\"Filter\" \"name\":\"MyGame\"}";
    private const string CodeChannelTag = "\nCPAPI:{\"cmd\":\"Filter\" \"name\":\"Code\"}";

    private static bool isShowLog = true;

    static CLog() => EngineReset.Register(static () => isShowLog = true);

    /// <summary>Whether the gated operations write anything; true until <see cref="SetIsShowLog"/> changes it.</summary>
    public static bool IsShowLog => isShowLog;

    /// <summary>Sets the show-log switch; with it off only <see cref="Error"/> writes.</summary>
    public static void SetIsShowLog(bool value) => isShowLog = value;

    /// <summary>Writes the values as an info line on the game channel.</summary>
    public static void Log(params object?[]? values)
    {
        if (!isShowLog)
            return;
        EngineLog.Info(ObjectsToString(values, null) + GameChannelTag);
    }

    /// <summary>Writes the values as an info line on the code channel.</summary>
    public static void CodeLog(params object?[]? values)
    {
        if (!isShowLog)
            return;
        EngineLog.Info(ObjectsToString(values, null) + CodeChannelTag);
    }

    /// <summary>Writes the values in the given colour (alpha ignored) as an info line on the game channel.</summary>
    public static void LogByColor(Color color, params object?[]? values)
    {
        if (!isShowLog)
            return;
        EngineLog.Info(Colored(color, ObjectsToString(values, null)) + GameChannelTag);
    }

    /// <summary>Writes the values in the given colour (alpha ignored) as an info line on the code channel.</summary>
    public static void CodeLogByColor(Color color, params object?[]? values)
    {
        if (!isShowLog)
            return;
        EngineLog.Info(Colored(color, ObjectsToString(values, null)) + CodeChannelTag);
    }

    /// <summary>Writes the values as a warning, without tag or colour.</summary>
    public static void Warning(params object?[]? values)
    {
        if (!isShowLog)
            return;
        EngineLog.Warning(ObjectsToString(values, null));
    }

    /// <summary>Writes the values as an error, whatever the switch says.</summary>
    public static void Error(params object?[]? values)
    {
        EngineLog.Error(ObjectsToString(values, null));
    }

    /// <summary>Writes a procedure enter or leave line.</summary>
    public static void LogProcedure(params object?[]? values)
    {
        if (!isShowLog)
            return;
        EngineLog.Info("<color=#F1EB0C>[Procedure:]" + ObjectsToString(values, null) + "</color>");
    }

    /// <summary>Writes a network line.</summary>
    public static void NetLog(params object?[]? values)
    {
        if (!isShowLog)
            return;
        EngineLog.Info("<color=#D95BA5>[NetWork:]" + ObjectsToString(values, null) + "</color>");
    }

    /// <summary>Writes a system line.</summary>
    public static void Sys(params object?[]? values)
    {
        if (!isShowLog)
            return;
        EngineLog.Info("<color=#FF8000>[SYS:]" + ObjectsToString(values, null) + "</color>");
    }

    /// <summary>Joins the values with ", " after an optional prefix; a missing value reads "null".</summary>
    public static string ObjectsToString(object?[]? values, string? prefix)
    {
        var text = new StringBuilder();
        if (prefix != null)
            text.Append(prefix);
        if (values == null)
            return text.ToString();
        for (int i = 0; i < values.Length; i++)
        {
            text.Append(values[i]?.ToString() ?? "null");
            if (i < values.Length - 1)
                text.Append(", ");
        }
        return text.ToString();
    }

    private static string Colored(Color color, string text) => "<color=#" + color.ToHexRgb() + ">" + text + "</color>";
}

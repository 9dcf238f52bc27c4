using System.Globalization;

namespace GameFrame;

/// <summary>One permission's request strategy: when its prompt is due, and how it is shown.</summary>
public abstract class PermissionRequest
{
    /// <summary>Home-screen openings needed before asking.</summary>
    public int needOpenUICount = 2;

    /// <summary>Seconds of play needed before asking.</summary>
    public float needGameTimes = 60f;

    /// <summary>Whether this strategy may ask at all.</summary>
    public bool isNeedRequestPermission;

    /// <summary>Among strategies that want to ask, the highest priority asks.</summary>
    public virtual int GetPriority() => 0;

    /// <summary>Whether the prompt is due after that many openings and seconds of play.</summary>
    public abstract bool CheckCondition(int openUICount, float gameTimes);

    /// <summary>Shows the prompt.</summary>
    public abstract void RequestPermission();

    /// <summary>The player asked for the permission from a menu; does nothing unless overridden.</summary>
    public virtual void ActivelyRequestPermission()
    {
    }

    /// <summary>
    /// Reads thresholds written as count "_" seconds (for example "3_120") into <see cref="needOpenUICount"/> and
    /// <see cref="needGameTimes"/>; a text of another form is logged and answers false, leaving both unchanged.
    /// </summary>
    public bool ParsingParams(string? text)
    {
        var pieces = text?.Split('_');
        if (pieces is not { Length: 2 })
        {
            CLog.Warning("解析[" + text + "]参数失败，参数格式错误=");
            return false;
        }

        if (!int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)
            || !float.TryParse(pieces[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
        {
            CLog.Warning("解析参数失败，解析[" + text + "]时发生了异常" + new FormatException("'" + text + "' is not a count and a number of seconds.").Message);
            return false;
        }

        needOpenUICount = count;
        needGameTimes = seconds;
        return true;
    }

    /// <summary>The thresholds in their stored form, count "_" seconds.</summary>
    protected string ThresholdText()
    {
        return string.Create(CultureInfo.InvariantCulture, $"{needOpenUICount}_{needGameTimes}");
    }
}

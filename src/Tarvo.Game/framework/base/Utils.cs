namespace GameFrame;

/// <summary>Small logging helpers of the framework.</summary>
public static partial class Utils
{
    /// <summary>Formats with composite formatting and writes the text on the code channel of <see cref="CLog"/>.</summary>
    public static void LogForMat(string format, params object?[] args)
    {
        CLog.CodeLog(string.Format(System.Globalization.CultureInfo.CurrentCulture, format, args));
    }
}

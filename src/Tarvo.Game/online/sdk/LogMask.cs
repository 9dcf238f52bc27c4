using System.Text.RegularExpressions;

namespace ZEQSDK;

/// <summary>Hides identifiers, tokens and passwords in log lines: only a short tail of an identifier stays readable.</summary>
public static partial class LogMask
{
    /// <summary>The masked form of an identifier: nothing for null or empty, else "****" and at most its last four characters.</summary>
    public static string Mask(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return "";
        return value.Length <= 8 ? "****" : "****" + value[^4..];
    }

    /// <summary>
    /// The text with the values of password, token, login-reply and device or account id entries masked, in JSON
    /// ("password":"x") and key=value (password=x) forms.
    /// </summary>
    public static string MaskSecrets(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text ?? "";
        text = JsonSecret().Replace(text, m => m.Groups[1].Value + "\"****\"");
        return PairSecret().Replace(text, m => m.Groups[1].Value + "****");
    }

    [GeneratedRegex("(\"(?:password|token|userInfo|deviceId|openId|unionId)\"\\s*:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"", RegexOptions.IgnoreCase)]
    private static partial Regex JsonSecret();

    [GeneratedRegex("((?:^|[\\s{,])(?:password|token|userInfo|deviceId|openId|unionId)\\s*=)[^,}]*", RegexOptions.IgnoreCase)]
    private static partial Regex PairSecret();
}

using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// Reads the texts the host sends back (the JSON object of every callback, the key=value user record of a login)
/// and keeps the last logged-in user in the enciphered file "LoginUserInfo.txt" (without the password).
/// </summary>
public static class Util
{
    /// <summary>The login-user file's name in the user-data folder.</summary>
    public const string SaveFileName = "LoginUserInfo.txt";

    /// <summary>Callback texts longer than this are logged and dropped.</summary>
    public const int MaxCallbackLength = 64 * 1024;

    private static readonly FieldInfo[] s_userFields = typeof(LoginUserData).GetFields(BindingFlags.Instance | BindingFlags.Public);
    private static readonly UTF8Encoding s_utf8 = new(false);

    private static string SavePath => GamePath.Instance.UserDataPath + SaveFileName;

    // The login file shares the framework's file key, a build setting of eight letters.
    private static string LoginFileKey => GameConst.ZEQKey;

    /// <summary>
    /// Logs "get callback data: " with the text (secrets masked) and parses it; null for a null text, a text that
    /// is not a JSON object, or one far too long. Numbers keep their decimal text, truth values read "True"/"False".
    /// </summary>
    public static Dictionary<string, object?>? DataParse(string? data)
    {
        if (data is { Length: > MaxCallbackLength })
        {
            EngineLog.Warning("get callback data: dropped a callback text of " + data.Length.ToString(CultureInfo.InvariantCulture) + " characters");
            return null;
        }
        EngineLog.Info("get callback data: " + LogMask.MaskSecrets(data));
        if (data is null)
            return null;
        var map = ParseObjectQuiet(data);
        if (map is null && data.Length > 0)
            EngineLog.Warning("get callback data: not a JSON object, read as empty");
        return map;
    }

    /// <summary>Parses a JSON array into one map per element (null for elements that are not objects); null when the text is no array.</summary>
    public static List<Dictionary<string, object?>?>? DataParses(string? data)
    {
        EngineLog.Info("get callback data: " + LogMask.MaskSecrets(data));
        if (string.IsNullOrEmpty(data) || data.Length > MaxCallbackLength)
            return null;
        try
        {
            using var doc = JsonDocument.Parse(data);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                return null;
            var list = new List<Dictionary<string, object?>?>();
            foreach (var e in doc.RootElement.EnumerateArray())
                list.Add(e.ValueKind == JsonValueKind.Object ? ToMap(e) : null);
            return list;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            EngineLog.Warning("get callback data: not a JSON array (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>The text of a callback value: "" when the map is null or lacks the key.</summary>
    public static string GetValue(Dictionary<string, object?>? map, string key)
    {
        if (map is null || !map.TryGetValue(key, out var value))
            return "";
        return value switch
        {
            null => "",
            string s => s,
            bool b => b ? "True" : "False",
            Dictionary<string, object?> or List<object?> => JsonSerializer.Serialize(value),
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        };
    }

    /// <summary>A callback value as a 32-bit integer; 0 when it is no integer.</summary>
    public static int ToInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>Parses a JSON object without logging; null for anything else.</summary>
    public static Dictionary<string, object?>? ParseObjectQuiet(string? data)
    {
        if (string.IsNullOrEmpty(data) || data.Length > MaxCallbackLength)
            return null;
        try
        {
            using var doc = JsonDocument.Parse(data);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? ToMap(doc.RootElement) : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // A lone surrogate escape parses but does not become a text: the callback is no object we can read.
            return null;
        }
    }

    /// <summary>
    /// Reads a user record of the form "{k=v, k2=v2}": keys trimmed, values as they stand, the first of a repeated
    /// key kept, pieces without "=" skipped. Null (and an error line, password masked) when it can't be read.
    /// </summary>
    public static Dictionary<string, string>? DataParseUserInfo(string? data)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(data);
            string body = data.Trim('{').Trim('}');
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var piece in body.Split(','))
            {
                int eq = piece.IndexOf('=', StringComparison.Ordinal);
                if (eq < 0)
                    continue;
                string key = piece[..eq].Trim();
                if (!map.ContainsKey(key))
                    map.Add(key, eq + 1 < piece.Length ? piece[(eq + 1)..] : "");
            }
            return map;
        }
        catch (ArgumentException e)
        {
            CLog.Error("解析登陆用户数据时发生错误Data=" + LogMask.MaskSecrets(data) + "异常信息:" + e.Message);
            return null;
        }
    }

    /// <summary>A new record filled from a user record text (missing entries as empty texts), or null when the text is empty or unreadable.</summary>
    public static LoginUserData? ResolveUserInfo(string? userStr)
    {
        if (string.IsNullOrEmpty(userStr))
        {
            CLog.Log("Login:用户数据解析失败，用户数据为空");
            return null;
        }
        var map = DataParseUserInfo(userStr);
        if (map is null)
        {
            CLog.Log("Login:用户数据解析失败，DataParseUserInfo返回的集合为空！");
            return null;
        }
        var user = new LoginUserData();
        foreach (var field in s_userFields)
            field.SetValue(user, map.TryGetValue(field.Name, out var value) ? value : "");
        return user;
    }

    /// <summary>Writes the login-user file (enciphered JSON of the record without its password), replacing any earlier one.</summary>
    public static void SaveLoginUserInfo(LoginUserData loginUserData)
    {
        ArgumentNullException.ThrowIfNull(loginUserData);
        var stored = new LoginUserData();
        foreach (var field in s_userFields)
            field.SetValue(stored, field.GetValue(loginUserData));
        stored.password = null;
        var bytes = s_utf8.GetBytes(Json.ToJson(stored));
        try
        {
            FileManager.Instance.SaveFileBytes(SavePath, XXTEAHelper.Encrypt(bytes, LoginFileKey));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CLog.Error("Login:登陆用户文件保存失败：" + e.Message);
        }
    }

    /// <summary>The stored record, or null when there is none or it does not read back (wrong key, damaged file).</summary>
    public static LoginUserData? ReadLoginUserInfo()
    {
        string path = SavePath;
        if (!File.Exists(path) && !Directory.Exists(path))
            return null;
        string problem;
        try
        {
            var bytes = FileManager.Instance.ReadFileBytes(path) ?? [];
            string text = s_utf8.GetString(XXTEAHelper.Decrypt(bytes, LoginFileKey));
            // Only an object is a record: the mapper would make an empty one of a list.
            if (Json.ToObject(text) is { type: JsonTools.Object } node && Json.GetT(typeof(LoginUserData), node) is LoginUserData record)
                return record;
            problem = "it holds no login record";
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or NotSupportedException or InvalidCastException or OverflowException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        // Saving the next login over it would lose the only copy: keep it aside, or leave it and never write it.
        CLog.Warning("Login:登陆用户文件无法读取：" + problem);
        FileCipher.KeepAside(path);
        return null;
    }

    /// <summary>Deletes the login-user file if it exists.</summary>
    public static void DeleteLoginInfo() => FileManager.Instance.DelFile(SavePath);

    /// <summary>Deletes the stored SDK data (the login-user file).</summary>
    public static void DeleteSDKCashInfo() => DeleteLoginInfo();

    private static Dictionary<string, object?> ToMap(JsonElement obj)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
            map[p.Name] = ToValue(p.Value);
        return map;
    }

    private static object? ToValue(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Object => ToMap(e),
        JsonValueKind.Array => e.EnumerateArray().Select(ToValue).ToList(),
        _ => null,
    };
}

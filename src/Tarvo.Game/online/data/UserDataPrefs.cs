using GameFrame.Tools;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The framework's key-value store of small player settings. Each key holds a text, an integer and a float
/// side by side; the store lives in memory and is written whole to "UserData.txt" by <see cref="OnSave"/>.
/// Main thread only.
/// </summary>
public static class UserDataPrefs
{
    private static Dictionary<string, UserVariable>? s_store;

    static UserDataPrefs() => EngineReset.Register(Reset);

    private static string FilePath => GamePath.Instance.UserDataPath + GameConst.UserDataFileName;

    /// <summary>Loads the store from its file; a file that does not read is kept aside as ".bad" and the store starts empty.</summary>
    public static void OnInit()
    {
        if (s_store != null)
        {
            CLog.CodeLog("UserDataPrefs已经初始化");
            return;
        }
        s_store = new Dictionary<string, UserVariable>(StringComparer.Ordinal);
        string path = FilePath;
        if (!FileManager.Instance.IsFileExists(path) && !FileManager.Instance.IsDirectoryExists(path))
            return;
        UserData? data;
        try
        {
            data = Json.ToObject<UserData>(FileManager.Instance.ReadFileText(path, true));
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or IOException or UnauthorizedAccessException)
        {
            KeepAside(path, e.Message);
            return;
        }
        if (data?.UserDataList == null)
        {
            KeepAside(path, "the text is not a stored preferences record");
            return;
        }
        foreach (var record in data.UserDataList)
        {
            if (record != null && !string.IsNullOrEmpty(record.Key))
                s_store[record.Key] = record;
        }
    }

    /// <summary>Writes every record to the file (through a temporary file); nothing happens before <see cref="OnInit"/>.</summary>
    public static void OnSave()
    {
        if (s_store == null)
            return;
        if (AtomicFile.IsRefused(FilePath))
        {
            CLog.Error("UserData.txt无法读取也无法另存，不覆盖: " + FilePath);
            return;
        }
        var data = new UserData { UserDataList = s_store.Values.ToList() };
        try
        {
            FileManager.Instance.SaveFile(FilePath, Json.ToJson(data), true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CLog.Error("UserData.txt保存失败: " + e.Message);
        }
    }

    /// <summary>Sets the integer slot of the key; ignored before <see cref="OnInit"/> and for an empty key.</summary>
    public static void SetInt(string key, int value)
    {
        var record = RecordToWrite(key);
        if (record != null)
            record.IntVar = value;
    }

    /// <summary>Sets the float slot of the key; ignored before <see cref="OnInit"/> and for an empty key.</summary>
    public static void SetFloat(string key, float value)
    {
        var record = RecordToWrite(key);
        if (record != null)
            record.FloatVar = value;
    }

    /// <summary>Sets the text slot of the key; ignored before <see cref="OnInit"/>, for an empty key and for a null text.</summary>
    public static void SetString(string key, string? value)
    {
        if (value == null)
            return;
        var record = RecordToWrite(key);
        if (record != null)
            record.StrVar = value;
    }

    /// <summary>The integer slot of the key's record, or the default when there is no record.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Find(key) is { } r ? r.IntVar : defaultValue;

    /// <summary>The float slot of the key's record, or the default when there is no record.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Find(key) is { } r ? r.FloatVar : defaultValue;

    /// <summary>The text slot of the key's record, or the default when there is no record or no text.</summary>
    public static string GetString(string key, string defaultValue = "") => Find(key)?.StrVar ?? defaultValue;

    /// <summary>Whether the key has a record (false before <see cref="OnInit"/>).</summary>
    public static bool HasKey(string key) => Find(key) != null;

    /// <summary>Removes the key's record; the file changes at the next save.</summary>
    public static void DeleteKey(string key)
    {
        if (!string.IsNullOrEmpty(key))
            s_store?.Remove(key);
    }

    /// <summary>Removes every record; the file changes at the next save.</summary>
    public static void DeleteAll() => s_store?.Clear();

    // The store belongs to one engine's data folder; the next engine opens its own.
    internal static void Reset()
    {
        s_store = null;
    }

    private static UserVariable? Find(string key) =>
        s_store != null && !string.IsNullOrEmpty(key) && s_store.TryGetValue(key, out var r) ? r : null;

    private static UserVariable? RecordToWrite(string key)
    {
        if (s_store == null || string.IsNullOrEmpty(key))
            return null;
        if (!s_store.TryGetValue(key, out var record))
        {
            record = new UserVariable { Key = key };
            s_store.Add(key, record);
        }
        return record;
    }

    private static void KeepAside(string path, string reason)
    {
        string? bad = AtomicFile.KeepAside(path);
        CLog.Error("UserData.txt无法读取 (" + reason + "); " + AtomicFile.KeptAsideText(path, bad));
    }
}

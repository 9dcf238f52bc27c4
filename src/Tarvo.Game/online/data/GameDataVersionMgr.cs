using GameFrame.Tools;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Keeps a version number per data key on the device (in the per-user file "GameDataVer") and on the server, marks
/// local changes, fetches data from the server for the managers, and passes the server's clock to them. Main thread only.
/// </summary>
public sealed class GameDataVersionMgr
{
    /// <summary>The local data store's key of the version file.</summary>
    public const string VersionFileKey = "GameDataVer";

    private static GameDataVersionMgr? s_instance;

    static GameDataVersionMgr() => EngineReset.Register(Reset);


    // The data folder whose version file LocalVersions holds; null until one was read.
    private string? _versionsFolder;

    private GameDataVersionMgr()
    {
    }

    /// <summary>The manager, created on first use.</summary>
    public static GameDataVersionMgr Instance => s_instance ??= new GameDataVersionMgr();

    /// <summary>Whether a synchronisation uploads each manager's data from memory (true) or from its local file.</summary>
    public static bool IsUseOldDataUpload { get; set; } = true;

    /// <summary>The device's versions by data key.</summary>
    public Dictionary<string, GameDataVersion> LocalVersions { get; } = new(StringComparer.Ordinal);

    /// <summary>The server's versions of the current synchronisation by data key.</summary>
    public Dictionary<string, GameDataVersion> ServerVersions { get; } = new(StringComparer.Ordinal);

    /// <summary>The entries written to the version file: the very objects of <see cref="LocalVersions"/>.</summary>
    public List<GameDataVersion> VersionList { get; } = new();

    /// <summary>Data keys a synchronisation still has to download.</summary>
    public List<string> DownloadKeys { get; } = new();

    /// <summary>Data keys a synchronisation still has to upload.</summary>
    public List<string> UploadKeys { get; } = new();

    /// <summary>Whether a synchronisation is transferring data.</summary>
    public bool IsSyncing { get; internal set; }

    /// <summary>Whether the running synchronisation downloads everything the server has.</summary>
    public bool IsFocusUpdate { get; internal set; }

    /// <summary>Whether the running synchronisation binds the device's data to a new account by uploading all of it.</summary>
    public bool IsForceUpload { get; internal set; }

    /// <summary>Raises the local version of the key (the first save gives 0) and writes the version file.</summary>
    public void AddGameVer(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            CLog.Error("GameData:AddGameVer时，DataKey为空");
            return;
        }
        // The versions of the stored file come first, or the write below would drop every other key's version.
        EnsureVersionsRead();
        if (!LocalVersions.TryGetValue(key, out var version))
        {
            version = new GameDataVersion { dataKey = key };
            LocalVersions.Add(key, version);
        }
        version.versionNumber++;
        SaveVersionFile();
    }

    /// <summary>Asks the server for the data of the keys; the reply reaches the owning managers.</summary>
    public void DownloadGameData(string[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        HttpManager.Instance.RequestGameData(keys);
    }

    /// <summary>Hands received records to the player-data pool; during a synchronisation also takes their server versions.</summary>
    public void ReceiveGameData(List<ServerGameData> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        foreach (var record in records)
        {
            if (string.IsNullOrEmpty(record.dataKey) || record.JsonData == null)
                continue;
            DataManagerPool.Instance.ReceiveServerData(record.dataKey, record.JsonData);
            if (!IsSyncing)
                continue;
            DownloadKeys.Remove(record.dataKey);
            foreach (var entry in VersionList)
            {
                if (!string.Equals(entry.dataKey, record.dataKey, StringComparison.Ordinal))
                    continue;
                if (record.versionNumber == -1)
                {
                    CLog.Warning(Utility.Text.Format("GameData:数据[{0}]版本号异常[{1}]", record.dataKey, record.versionNumber));
                    break;
                }
                entry.versionNumber = record.versionNumber;
            }
        }
        if (IsSyncing)
            CheckSyncEnd();
    }

    /// <summary>The server's versions after an upload; they count only during a synchronisation.</summary>
    public void ReceiveUploadResult(Dictionary<string, int>? versions)
    {
        if (!IsSyncing)
            return;
        if (versions != null)
        {
            foreach (var (key, number) in versions)
            {
                CLog.Log("GameData:数据上传成功" + key);
                UploadKeys.Remove(key);
                if (LocalVersions.TryGetValue(key, out var local))
                    local.versionNumber = number;
            }
        }
        CheckSyncEnd();
    }

    /// <summary>Passes the server's clock (milliseconds since 1970-01-01 UTC) to every manager of the player-data pool.</summary>
    public void SynServerTime(long serverTime)
    {
        var models = DataManagerPool.Instance.Models;
        if (models == null)
            return;
        foreach (var manager in models.Values.ToArray())
            manager.SynServerTime(serverTime);
    }

    /// <summary>Reads the version file of the user's folder into <see cref="LocalVersions"/>, creating the folder.</summary>
    public void ReadVersionFile(string userId)
    {
        GamePath.Instance.CreateUserFolder(userId);
        string text = FileCipher.ReadNamedGameData(VersionFileKey, true);
        LocalVersions.Clear();
        _versionsFolder = GamePath.Instance.MineGameDataPath;
        if (string.IsNullOrEmpty(text))
        {
            CLog.Warning("Login:用户[" + userId + "] 本地为拥有版本文件");
            return;
        }
        List<GameDataVersion>? entries;
        try
        {
            // Only a list is a version file: the mapper would make an empty list of anything else.
            entries = Json.ToObject(text) is { type: JsonTools.Array } node ? (List<GameDataVersion>?)Json.GetT(typeof(List<GameDataVersion>), node) : null;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            CLog.Error("GameData:版本文件无法读取: " + e.Message);
            KeepVersionFileAside();
            return;
        }
        if (entries == null)
        {
            CLog.Error("GameData:版本文件无法读取");
            KeepVersionFileAside();
            return;
        }
        foreach (var entry in entries)
        {
            if (!string.IsNullOrEmpty(entry.dataKey))
                LocalVersions[entry.dataKey] = entry;
        }
    }

    // The next save would replace the unreadable file with an empty list.
    private static void KeepVersionFileAside()
    {
        if (FileCipher.NamedPath(VersionFileKey, true) is { } path)
            FileCipher.KeepAside(path);
    }

    /// <summary>Writes <see cref="LocalVersions"/> to the version file of the per-user folder.</summary>
    public void SaveVersionFile()
    {
        VersionList.Clear();
        VersionList.AddRange(LocalVersions.Values);
        FileCipher.SaveNamedGameData(VersionFileKey, Json.ToJson(VersionList), true);
    }

    // Ends a synchronisation once nothing is left to transfer.
    private void CheckSyncEnd()
    {
        if (DownloadKeys.Count > 0 || UploadKeys.Count > 0)
            return;
        if (IsForceUpload)
        {
            EngineLog.Info("Login:账号数据同步 强制上传数据完成，把本地数据标识成无法再次绑定");
            GlobalData.IsSynLocalData = 1;
            UserDataPrefs.OnSave();
        }
        IsSyncing = false;
        SaveVersionFile();
        EngineLog.Info("Login:同步数据完成");
        MsgDispatcher.SendMessage(GlobalEventType.LoginSynDataOver);
    }

    private void EnsureVersionsRead()
    {
        if (!string.Equals(_versionsFolder, GamePath.Instance.MineGameDataPath, StringComparison.Ordinal))
            ReadVersionFile(GlobalData.LoginUserID);
    }

    // Each engine starts without versions and outside a synchronisation.
    internal static void Reset()
    {
        s_instance = null;
        IsUseOldDataUpload = true;
    }
}

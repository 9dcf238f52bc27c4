using GameFrame.Tools;

namespace GameFrame;

/// <summary>
/// Base of the managers of one block of player data: keeps the local copy in the game's data folder and, while the data
/// server is in use, reports changes and uploads to it.
/// </summary>
public abstract partial class DataManagerBase
{
    /// <summary>Whether <see cref="SaveLocalData"/> writes the local copy.</summary>
    public bool IsSaveLocal { get; set; } = true;

    /// <summary>Whether the data synchronise with the server; set from <see cref="ModelRegister.AutoSyn"/>. It also picks the per-user data folder.</summary>
    public bool IsSyncServer { get; set; } = true;

    /// <summary>The key of the data: the manager class's simple name unless overridden.</summary>
    public virtual string DataKey => GetType().Name;

    /// <summary>Reads the data, usually from <see cref="ReadLocalData"/>.</summary>
    public abstract void OnInit();

    /// <summary>Serialises the data and passes the text to <see cref="SaveLocalData"/>.</summary>
    public abstract void OnSave();

    /// <summary>Releases the data.</summary>
    public abstract void OnRelease();

    /// <summary>Writes the local copy (when <see cref="IsSaveLocal"/>) and, while the server is in use, reports and uploads the text.</summary>
    public virtual void SaveLocalData(string json)
    {
        bool syncWithServer = ILoginProcedure.IsServerInUse && IsSyncServer;
        if (IsSaveLocal)
        {
            WriteLocalCopy(json);
            if (syncWithServer)
                MarkDataChanged(DataKey);
        }
        if (syncWithServer)
            UploadData(DataKey, json);
    }

    /// <summary>The local copy's text; empty when there is none.</summary>
    public virtual string ReadLocalData() => FileCipher.ReadNamedGameData(DataKey, IsSyncServer);

    /// <summary>Keeps the local copy aside as "DataKey.txt.bad" before a repaired record replaces it; the reason is logged.</summary>
    public void KeepLocalDataAside(string reason)
    {
        CLog.Error("GameData:数据[" + DataKey + "]" + reason);
        FileCipher.KeepAsideNamedGameData(DataKey, IsSyncServer);
    }

    /// <summary>
    /// The local copy read as a record of <typeparamref name="T"/>; null when nothing is stored. A text that does
    /// not parse, is no JSON object, holds none of the record's fields or does not fit them is logged and the file
    /// kept aside before null is returned, so a new record saved afterwards never destroys the only copy.
    /// </summary>
    protected T? ReadLocalRecord<T>()
        where T : class
    {
        string text = ReadLocalData();
        if (string.IsNullOrEmpty(text))
            return null;
        string fault;
        JsonData? node = Json.ToObject(text);
        if (node == null || node.type != JsonTools.Object)
        {
            fault = "不是JSON对象";
        }
        else if (!JsonTools.GetPublicFields(typeof(T)).Any(f => node.GetKeys()!.Contains(f.Name)))
        {
            fault = "没有任何" + typeof(T).Name + "字段";
        }
        else
        {
            try
            {
                if (Json.GetObjT(typeof(T), node) is T record)
                    return record;
                fault = "无法转换为" + typeof(T).Name;
            }
            catch (Exception e) when (e is FormatException or OverflowException or NotSupportedException or InvalidCastException or ArgumentException)
            {
                fault = e.Message;
            }
        }
        CLog.Error("GameData:数据[" + DataKey + "]读取失败: " + fault);
        FileCipher.KeepAsideNamedGameData(DataKey, IsSyncServer);
        return null;
    }

    /// <summary>Refreshes from the server when asked and in use; otherwise hands the local copy to <see cref="UpdateDataCallBack"/>.</summary>
    public virtual void UpdataData(bool fromServer)
    {
        if (fromServer && ILoginProcedure.IsServerInUse && IsSyncServer)
            RefreshFromServer(DataKey);
        else
            UpdateDataCallBack(ReadLocalData());
    }

    /// <summary>Receives fresh data text; does nothing unless overridden.</summary>
    public virtual void UpdateDataCallBack(string json)
    {
    }

    /// <summary>Receives the server time in milliseconds; does nothing unless overridden.</summary>
    public virtual void SynServerTime(long serverTime)
    {
    }

    /// <summary>Writes the text as the local copy, but only under an account type that keeps local data.</summary>
    internal void WriteLocalCopy(string json)
    {
        if (ILoginProcedure.accountType >= AccountType.None)
            FileCipher.SaveNamedGameData(DataKey, json, IsSyncServer);
    }

    // The data-version and upload side of the server lives with the online services, which implement these beside their code.
    partial void MarkDataChanged(string dataKey);

    partial void UploadData(string dataKey, string json);

    partial void RefreshFromServer(string dataKey);
}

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

    /// <summary>Moves the local copy aside as "DataKey.txt.bad" before a repaired record replaces it; the failure text heads the log line.</summary>
    public void KeepLocalDataAside(string failure) => FileCipher.KeepNamedGameDataAside(DataKey, IsSyncServer, failure);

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

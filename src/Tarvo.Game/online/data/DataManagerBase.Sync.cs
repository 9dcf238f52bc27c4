/*
 * Routes data-manager hooks to version counting and server transfer.
 */
namespace GameFrame;

public abstract partial class DataManagerBase
{
    partial void MarkDataChanged(string dataKey) => GameDataVersionMgr.Instance.AddGameVer(dataKey);

    /// <summary>
    /// Waits a few frames in a queue; the key's latest text wins.
    /// </summary>
    partial void UploadData(string dataKey, string json) => HttpManager.Instance.RequestUploadGameData(dataKey, json);

    /// <summary>
    /// Data come back with the server's reply, not from this call.
    /// </summary>
    partial void RefreshFromServer(string dataKey) => GameDataVersionMgr.Instance.DownloadGameData([dataKey]);
}

using System.Collections;
using System.Text.Json;
using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame;

public static partial class GameFrameEntry
{
    /// <summary>The multi-game information table by game name; null until "GADConfig" was loaded.</summary>
    public static Dictionary<string, GameInfo>? GameInfos { get; private set; }

    /// <summary>Games whose asset-pack download was started (value 2 while downloading).</summary>
    public static Dictionary<string, int> GameAssetDownloadStates { get; } = new(StringComparer.Ordinal);

    static partial void StartGameInfoLoad(Behaviour runner) => runner.StartCoroutine(LoadGameInfoConfig());

    /// <summary>
    /// A routine that loads "GADConfig" from the packaged folder. A missing file leaves <see cref="GameInfos"/>
    /// null without a message; a row repeating a game name is skipped with a warning.
    /// </summary>
    public static IEnumerator LoadGameInfoConfig()
    {
        var read = PackagedFile.Read(Application.StreamingAssetsPath + "/" + GameConst.GameInfoFileName);
        yield return read;
        if (read.Error != null)
            yield break;
        string text = read.Text();
        var rows = ParseGameInfos(text);
        if (rows == null)
            yield break;
        var infos = new Dictionary<string, GameInfo>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            if (row == null)
                continue;
            if (!Enum.IsDefined(row.GPAssetPackType))
            {
                CLog.Error("多玩法信息表中GPAssetPackType错误: GameName=[" + row.GameName + "] GPAssetPackType=[" + (int)row.GPAssetPackType + "]");
                continue;
            }
            if (!infos.TryAdd(row.GameName ?? "", row))
                CLog.Warning("多玩法信息表中有重复的GameName=[" + row.GameName + "]");
        }
        GameInfos = infos;
        CLog.CodeLog("加载多玩法信息配置表成功" + text);
    }

    /// <summary>The game's asset-pack type; <see cref="GPAssetPackType.Disable"/> when the table or the row is missing.</summary>
    public static GPAssetPackType GetGPAssetPackType(string gameName)
    {
        if (GameInfos != null && gameName != null && GameInfos.TryGetValue(gameName, out var info))
            return info.GPAssetPackType;
        return GPAssetPackType.Disable;
    }

    /// <summary>0 when the game's resources are not present, 1 when they are ready, 2 while a download runs.</summary>
    public static int GetGameAssetState(string gameName)
    {
        if (GameInfos == null)
        {
            CLog.Warning("GameInfo集合未null");
            return 0;
        }
        if (GetGPAssetPackType(gameName) == GPAssetPackType.Disable)
        {
            CLog.CodeLog("[" + gameName + "]不进行资源分包");
            return 1;
        }
        if (HasAssetPackOnDevice(gameName))
        {
            GameAssetDownloadStates.Remove(gameName);
            return 1;
        }
        return GameAssetDownloadStates.ContainsKey(gameName) ? 2 : 0;
    }

    /// <summary>Asks the host to download the game's asset pack unless it ships with the application or is present.</summary>
    public static void DownGameAsset(string gameName)
    {
        if (GetGPAssetPackType(gameName) == GPAssetPackType.Disable)
        {
            CLog.CodeLog("[" + gameName + "]不进行资源分包,不触发下载");
            return;
        }
        if (HasAssetPackOnDevice(gameName))
        {
            CLog.CodeLog("本地拥有[" + gameName + "]资源包,不进行重复下载");
            return;
        }
        CLog.CodeLog("本地未拥有[" + gameName + "]资源包");
        if (GameAssetDownloadStates.ContainsKey(gameName))
        {
            GameAssetDownloadStates[gameName] = 2;
            CLog.CodeLog("[" + gameName + "] 重新下载");
        }
        else
        {
            GameAssetDownloadStates.Add(gameName, 2);
            CLog.CodeLog("开始下载[" + gameName + "]资源");
        }
        SDKToolManager.Instance.DownloadGoogleAsset(gameName);
    }

    /// <summary>Whether the packaged folder holds the game's "ABFiles.txt"; false for a name that is not a plain folder name.</summary>
    public static bool HasGameABFiles(string gameName)
    {
        if (!PathName.CheckPlain(gameName, "Game name"))
            return false;
        return File.Exists(Application.StreamingAssetsPath + "/" + AppSetting.PlatformName + "/" + gameName + "/" + AppSetting.ABFiles);
    }

    internal static List<GameInfo?>? ParseGameInfos(string text)
    {
        try
        {
            return JsonSerializer.Deserialize(text, GameInfoJson.Default.ListGameInfo);
        }
        catch (JsonException e)
        {
            CLog.Error("多玩法信息表格式错误: " + e.Message);
            return null;
        }
    }

    // The table is loaded once per process; tests load it afresh.
    internal static void ResetGameInfos()
    {
        GameInfos = null;
        GameAssetDownloadStates.Clear();
    }

    private static bool HasAssetPackOnDevice(string gameName) => !string.IsNullOrEmpty(SDKToolManager.Instance.GetGoogleAssetPath(gameName));
}

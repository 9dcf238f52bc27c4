using GameFrame.Tools;
using ZEQSDK;

namespace GameFrame;

/// <summary>The built-in reply handlers of the data server's protocols; each reads the reply into its record and checks the code itself.</summary>
public static class HttpNetActions
{
    /// <summary>Registers the built-in handlers of protocols 1 to 11 and 13.</summary>
    internal static void Register()
    {
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.Heart, IgnoreReply);
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.ServerTime, ServerTimeNetAction);
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.Login, LoginNetAction);
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.UpLoadPlayerData, UpLoadPlayerDataNetAction);
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.GetAllPlayerData, IgnoreReply);
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.GetPlayerData, GetPlayerDataNetAction);
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.DeletePlayerData, IgnoreReply);
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.GetOtherPlayerData, IgnoreReply);
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.UploadCommonData, IgnoreReply);
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.GetCommonData, IgnoreReply);
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.DeleteCommonData, IgnoreReply);
        HttpNetAcion.SetResponseActcion((int)HttpProtocolType.UserIsExists, IgnoreReply);
    }

    /// <summary>Accepts a reply that nothing reads.</summary>
    public static void IgnoreReply(string reply)
    {
    }

    /// <summary>A login reply: keeps the token as the header of every later request and sends "GF_ReceiveLogin" with the user record.</summary>
    public static void LoginNetAction(string reply)
    {
        var response = Read<ResponseLoginInfo>(reply);
        if (response == null)
            return;
        if (response.code != 0)
        {
            CLog.Error("LoginNetAction错误", response.code);
            return;
        }
        string? token = response.data?.token;
        if (string.IsNullOrEmpty(token))
        {
            // A success without a token would leave every later request unauthorised while looking logged in.
            CLog.Error("LoginNetAction错误", "token为空");
            return;
        }
        CLog.Log("Login:设置token：" + LogMask.Mask(token));
        WebRequestManager.Instance.SetRequestHeader("token", token);
        MsgDispatcher.SendMessage(GlobalEventType.ReceiveLogin, response.data);
    }

    /// <summary>A server-time reply: sends "GF_ReceiveServerTime" with the time, then hands it to every data manager.</summary>
    public static void ServerTimeNetAction(string reply)
    {
        var response = Read<ResponseServerTime>(reply);
        if (response == null)
            return;
        if (response.code != 0 || response.data == null)
        {
            CLog.Error("ServerTimeNetAction错误", response.code);
            return;
        }
        long nowTime = response.data.nowTime;
        MsgDispatcher.SendMessage(GlobalEventType.ReceiveServerTime, nowTime);
        GameDataVersionMgr.Instance.SynServerTime(nowTime);
    }

    /// <summary>An upload reply: passes the server's versions to the synchronisation.</summary>
    public static void UpLoadPlayerDataNetAction(string reply)
    {
        var response = Read<ResponseGameDataVersion>(reply);
        if (response == null)
            return;
        if (response.code != 0)
        {
            CLog.Error("UpLoadPlayerDataNetAction错误", response.code);
            return;
        }
        GameDataVersionMgr.Instance.ReceiveUploadResult(response.data?.version);
    }

    /// <summary>A download reply: one received record per data text, with its server version (0 when the server gave none).</summary>
    public static void GetPlayerDataNetAction(string reply)
    {
        var response = Read<ResponseGameData>(reply);
        if (response == null)
            return;
        if (response.code != 0)
        {
            CLog.Error("GetPlayerDataNetAction错误", response.code);
            return;
        }
        var received = new List<ServerGameData>();
        if (response.data?.data != null)
        {
            foreach (var (key, text) in response.data.data)
            {
                var record = new ServerGameData { dataKey = key, JsonData = text };
                if (response.data.version != null && response.data.version.TryGetValue(key, out int version))
                {
                    record.versionNumber = version;
                }
                else
                {
                    record.versionNumber = 0;
                    CLog.Log("GameData:[" + key + "]数据的服务器版本未找到");
                }
                received.Add(record);
            }
        }
        GameDataVersionMgr.Instance.ReceiveGameData(received);
    }

    // A reply that does not read as its record is logged and handled as nothing received.
    internal static T? Read<T>(string reply)
        where T : class
    {
        try
        {
            var record = Json.ToObject<T>(reply);
            if (record == null)
                CLog.Warning("NetHtpp:无法解析的响应[" + typeof(T).Name + "]");
            return record;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or NotSupportedException)
        {
            CLog.Warning("NetHtpp:无法解析的响应[" + typeof(T).Name + "]:" + e.Message);
            return null;
        }
    }
}

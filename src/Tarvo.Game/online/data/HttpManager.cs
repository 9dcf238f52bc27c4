using System.Globalization;
using System.Text;
using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame;

/// <summary>
/// Sends the data server's protocol requests through the web-request manager and hands each reply to the handlers
/// of its protocol number. Uploads of data texts are gathered for a few frames and leave in one request. A component
/// on a persistent scene object named "HttpManager"; main thread only.
/// </summary>
public sealed class HttpManager : Behaviour
{
    private const string ObjectName = "HttpManager";
    private const int FramesBeforeUpload = 3;

    private static HttpManager? s_instance;

    private Dictionary<string, string> _pendingUploads = new(StringComparer.Ordinal);

    /// <summary>The one manager; created on first use.</summary>
    public static HttpManager Instance
    {
        get
        {
            if (s_instance == null)
                s_instance = PersistentObject.GetOrAdd<HttpManager>(ObjectName);
            return s_instance;
        }
    }

    /// <summary>Whether <see cref="Init"/> has run since creation or the last <see cref="Dispose"/>.</summary>
    public bool IsInited { get; private set; }

    /// <summary>The check of request bodies that replaces the built-in rules; null for the built-in rules.</summary>
    public IProtocolVerify? Verifier { get; private set; }

    /// <summary>The data texts waiting for the next upload, by data key.</summary>
    public IReadOnlyDictionary<string, string> PendingUploads => _pendingUploads;

    /// <summary>Whether data texts wait for upload.</summary>
    public bool HasPendingUploads { get; private set; }

    /// <summary>Frames left before the waiting texts are sent.</summary>
    public int UploadDelay { get; private set; }

    /// <summary>
    /// Builds the protocol addresses (behind the given base address when it is not empty, else the setting's), keeps
    /// the verifier and registers the built-in reply handlers; only the first call after creation or <see cref="Dispose"/> counts.
    /// </summary>
    public void Init(string? baseAddress, IProtocolVerify? verifier)
    {
        if (IsInited)
            return;
        IsInited = true;
        if (!string.IsNullOrEmpty(baseAddress))
            HttpUrl.SetBaseUrl(baseAddress);
        HttpUrl.BuildUrls();
        Verifier = verifier;
        HttpNetActions.Register();
    }

    /// <summary>Forgets the added addresses and every reply handler; <see cref="Init"/> may run again.</summary>
    public void Dispose()
    {
        HttpUrl.ClearExtraUrls();
        HttpNetAcion.Clear();
        IsInited = false;
    }

    /// <summary>Sends a request (null for none) under the protocol number; a protocol without address or with an invalid body is not sent.</summary>
    public void Send(int protocol, object? request)
    {
        CLog.Log("NetHttp:Send:[" + protocol.ToString(CultureInfo.InvariantCulture) + "]");
        string? url = HttpUrl.GetUrl(protocol);
        if (string.IsNullOrEmpty(url))
        {
            CLog.Warning("NetHtpp:协议号[" + protocol.ToString(CultureInfo.InvariantCulture) + "]对应的URL为空");
            return;
        }
        if (!IsValid(protocol, request))
        {
            CLog.Warning(string.Format(CultureInfo.InvariantCulture, "NetHtpp:[{0}]请求数据不合法协议号[{1}]的规则", request?.ToString() ?? "null", protocol));
            return;
        }
        WebRequestManager.Instance.AddWebRequest(url, request, OnWebRequestResult, protocol);
    }

    /// <summary>Sends a request under the protocol.</summary>
    public void Send(HttpProtocolType protocol, object? request) => Send((int)protocol, request);

    /// <summary>Asks for the server's clock.</summary>
    public void RequestServerTime() => Send(HttpProtocolType.ServerTime, null);

    /// <summary>Asks for the server's versions of the keys.</summary>
    public void RequestGameDataVer(IEnumerable<string> keys) => Send(HttpProtocolType.Version, ListOf(keys));

    /// <summary>Asks for the server's data of the keys.</summary>
    public void RequestGameData(IEnumerable<string> keys) => Send(HttpProtocolType.GetPlayerData, ListOf(keys));

    /// <summary>Uploads the data texts by key at once.</summary>
    public void RequestUploadGameData(Dictionary<string, string> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        Send(HttpProtocolType.UpLoadPlayerData, new RequestSendGameData { Datas = datas });
    }

    /// <summary>Queues a data text for upload; every text queued within the next frames leaves in one request, the latest per key.</summary>
    public void RequestUploadGameData(string key, string json)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(json);
        _pendingUploads[key] = json;
        if (HasPendingUploads)
            return;
        HasPendingUploads = true;
        UploadDelay = FramesBeforeUpload;
    }

    /// <summary>Asks whether the user exists on the server.</summary>
    public void RequestUserIsExists() => Send(HttpProtocolType.UserIsExists, null);

    /// <inheritdoc />
    protected override void Update()
    {
        if (!HasPendingUploads)
            return;
        if (UploadDelay >= 1)
        {
            UploadDelay--;
            return;
        }
        var datas = _pendingUploads;
        _pendingUploads = new Dictionary<string, string>(StringComparer.Ordinal);
        HasPendingUploads = false;
        RequestUploadGameData(datas);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
            s_instance = null;
    }

    private bool IsValid(int protocol, object? request)
    {
        if (Verifier != null && Verifier.VerifyProtocolByRequestData(protocol, request))
            return true;
        return protocol switch
        {
            (int)HttpProtocolType.UpLoadPlayerData => request is RequestSendGameData,
            (int)HttpProtocolType.Version => request is RequestList,
            (int)HttpProtocolType.CutoverLogin => request is CutoverLoginData,
            _ => true,
        };
    }

    private static RequestList ListOf(IEnumerable<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return new RequestList { keys = keys.ToList() };
    }

    private static string ProtocolName(int protocol) =>
        Enum.IsDefined(typeof(HttpProtocolType), protocol) ? ((HttpProtocolType)protocol).ToString() : protocol.ToString(CultureInfo.InvariantCulture);

    private static void OnWebRequestResult(int kind, GameFrameEventArgs args)
    {
        if (args is WebRequestSuccessEventArgs success && success.UserData is int protocol)
            OnReply(protocol, success.WebRequestUri ?? "", Encoding.UTF8.GetString(success.GetWebResponseBytes()));
        else if (args is WebRequestFailureEventArgs failure && failure.UserData is int failed)
            OnFailure(failed, failure.ErrorMessage ?? "", failure.WebRequestUri ?? "");
    }

    private static void OnReply(int protocol, string url, string text)
    {
        CLog.Log(string.Format(CultureInfo.InvariantCulture, "NetHttp:[{0}]收到服务器响应:[{1}]", protocol, LogMask.MaskSecrets(text)));
        var envelope = HttpNetActions.Read<IResponseData>(text);
        if (envelope == null)
        {
            // A reply that is not the protocol's envelope did not reach the server's logic: it counts as a failed request.
            OnFailure(protocol, "无法解析的响应", url);
            return;
        }
        if (envelope.code != 0)
        {
            MsgDispatcher.SendMessage(GlobalEventType.HttpServerErrorCode, envelope.code, envelope.msg);
            CLog.Warning(string.Format(CultureInfo.InvariantCulture, "NetHtpp:错误的响应：协议ID[{0}]Code:{1} Msg:{2}", ProtocolName(protocol), envelope.code, envelope.msg));
        }
        var handlers = HttpNetAcion.GetHandlers(protocol);
        if (handlers == null)
            return;
        foreach (var handler in handlers.ToArray())
            handler(text);
    }

    private static void OnFailure(int protocol, string error, string url)
    {
        MsgDispatcher.SendMessage(GlobalEventType.HttpWebRequestError, error, url);
        CLog.Warning(string.Format(CultureInfo.InvariantCulture, "NetHtpp:协议号{0} 请求错误:{1} Url={2}", ProtocolName(protocol), error, url));
    }
}

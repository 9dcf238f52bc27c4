using System.Reflection;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The addresses of the data server's protocols: a fixed table for protocols 2 to 14 behind the base address
/// (empty until <see cref="HttpManager.Init"/> builds it), and extra addresses that game code adds for its own numbers.
/// </summary>
public static class HttpUrl
{
    private const string BaseUrlSetting = "TarvoDataServerUrl";
    private const int FirstFixed = 2;
    private const int LastFixed = 14;

    private static readonly string?[] s_paths =
    [
        null, null,
        "/sys/nowTime",
        "/auth/login",
        "/data/private/update",
        "/data/private/getall",
        "/data/private/get",
        "/data/private/delete",
        "/data/visit/get",
        "/data/public/update",
        "/data/public/get",
        "/data/public/delete",
        "/data/private/version",
        "/data/private/exists",
        "/data/bind",
    ];

    private static readonly string?[] s_urls = new string?[LastFixed + 1];
    private static readonly Dictionary<int, string> s_extraUrls = new();

    static HttpUrl() => EngineReset.Register(Reset);


    /// <summary>The data server's base address: the build setting until <see cref="HttpManager.Init"/> is given another.</summary>
    public static string BaseUrl { get; private set; } = ReadSetting();

    /// <summary>The addresses added with <see cref="AddUrl"/>, by protocol number.</summary>
    public static IReadOnlyDictionary<int, string> ExtraUrls => s_extraUrls;

    /// <summary>Adds the address of a protocol number, with the base address in front when asked; a number added before is refused.</summary>
    public static void AddUrl(int protocol, string url, bool withBase)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (s_extraUrls.ContainsKey(protocol))
        {
            CLog.Error("重复定义的协议Url", protocol);
            return;
        }
        s_extraUrls.Add(protocol, withBase ? BaseUrl + url : url);
    }

    /// <summary>The address of a protocol number: the fixed table's for 2 to 14, else the added one, else null.</summary>
    public static string? GetUrl(int protocol)
    {
        if (protocol >= FirstFixed && protocol <= LastFixed)
            return s_urls[protocol];
        return s_extraUrls.TryGetValue(protocol, out string? url) ? url : null;
    }

    /// <summary>The address of a protocol.</summary>
    public static string? GetUrl(HttpProtocolType protocol) => GetUrl((int)protocol);

    // A base that is not an http(s) address would send players' data somewhere no setting named: it is refused.
    internal static bool SetBaseUrl(string baseUrl)
    {
        if (!IsServerAddress(baseUrl))
        {
            CLog.Warning("NetHtpp:服务器地址无效，继续使用 " + BaseUrl);
            return false;
        }
        BaseUrl = baseUrl.TrimEnd('/');
        return true;
    }

    internal static void BuildUrls()
    {
        for (int p = FirstFixed; p <= LastFixed; p++)
            s_urls[p] = BaseUrl.Length == 0 ? null : BaseUrl + s_paths[p];
    }

    internal static void ClearExtraUrls() => s_extraUrls.Clear();

    // Each engine starts from the build setting and an unbuilt table.
    internal static void Reset()
    {
        BaseUrl = ReadSetting();
        Array.Clear(s_urls);
        s_extraUrls.Clear();
    }

    private static bool IsServerAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static string ReadSetting()
    {
        foreach (var meta in typeof(HttpUrl).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == BaseUrlSetting && !string.IsNullOrEmpty(meta.Value) && IsServerAddress(meta.Value))
                return meta.Value.TrimEnd('/');
        }
        return "";
    }
}

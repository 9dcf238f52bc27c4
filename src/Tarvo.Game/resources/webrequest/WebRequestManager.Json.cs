using System.Globalization;
using System.Text;
using GameFrame.Tools;

namespace GameFrame;

public sealed partial class WebRequestManager
{
    /// <summary>A POST of the object as JSON (a GET when null).</summary>
    public int AddWebRequest(string uri, object? postObject, int priority, Action<int, GameFrameEventArgs>? resultCallBack) =>
        AddWebRequest(uri, ToBody(postObject), priority, null, resultCallBack);

    /// <summary>A POST of the object as JSON (a GET when null); logs the address and the body's length, never the body.</summary>
    public int AddWebRequest(string uri, object? postObject, Action<int, GameFrameEventArgs>? resultCallBack, object? userData)
    {
        var body = ToBody(postObject);
        // Bodies carry players' phone numbers and device ids: only their size goes to the log.
        CLog.Log(string.Format(CultureInfo.InvariantCulture, "AddWebRequest:{0} ({1} bytes)", uri, body?.Length ?? 0));
        return AddWebRequest(uri, body, 0, userData, resultCallBack);
    }

    private static byte[]? ToBody(object? postObject) => postObject is null ? null : Encoding.UTF8.GetBytes(Json.ToJson(postObject));
}

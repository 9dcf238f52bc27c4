namespace GameFrame;

/// <summary>Constants of the web-request layer.</summary>
public static class WebRequestDefine
{
    /// <summary>Reserved; nothing reads it.</summary>
    public const int Reserved = 0;
}

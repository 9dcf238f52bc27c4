namespace GameFrame;

/// <summary>The envelope of every reply of the data server: a result code (0 is success) and a message.</summary>
public class IResponseData
{
    /// <summary>The server's message.</summary>
    public string? msg;

    /// <summary>The result code; 0 means success.</summary>
    public int code;
}

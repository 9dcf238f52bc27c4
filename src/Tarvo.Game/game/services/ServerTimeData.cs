namespace Proj_tarvo;

/// <summary>
/// A time service's answer: the current time and a status code. The game takes its server time from the server-time
/// module; this record and its address stay for the service's clients.
/// </summary>
public sealed class ServerTimeData
{
    public const string ServerTimeURL = "https://time.tarvo.invalid:8453/DateServ/date/getCurrentTime.do";

    public long currentTime;
    public int code;
}

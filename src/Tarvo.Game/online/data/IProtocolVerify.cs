namespace GameFrame;

/// <summary>Decides whether a request record is a valid body for a protocol number, in place of the built-in rules.</summary>
public interface IProtocolVerify
{
    /// <summary>Whether the request (possibly null) may be sent under the protocol number.</summary>
    bool VerifyProtocolByRequestData(int protocol, object? request);
}

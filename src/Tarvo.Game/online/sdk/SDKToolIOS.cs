namespace ZEQSDK;

/// <summary>The device tools of another platform's host; it has no operations.</summary>
public sealed class SDKToolIOS
{
}

namespace ZEQSDK;

/// <summary>The application-information service of another platform's host; it has no operations.</summary>
public sealed class AppInfoIOS
{
}

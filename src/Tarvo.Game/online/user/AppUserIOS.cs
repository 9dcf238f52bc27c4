namespace ZEQSDK;

/// <summary>The user services of another platform's host; it has no operations.</summary>
public sealed class AppUserIOS
{
}

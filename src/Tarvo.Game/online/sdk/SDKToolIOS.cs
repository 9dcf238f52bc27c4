namespace ZEQSDK;

/// <summary>Declared for iOS; the desktop build does not use it.</summary>
public sealed class SDKToolIOS
{
}

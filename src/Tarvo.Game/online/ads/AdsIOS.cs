namespace ZEQSDK;

/// <summary>The advert service of another platform's host; it has no operations.</summary>
public sealed class AdsIOS
{
}

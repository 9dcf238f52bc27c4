namespace ZEQSDK;

/// <summary>A shareable deep link, written as a JSON object with these keys in this order.</summary>
public sealed class DynamicLinksData
{
    /// <summary>The link's title.</summary>
    public string? title;

    /// <summary>The link's text.</summary>
    public string? content;

    /// <summary>The parameters the link opens the game with.</summary>
    public string? urlparam;
}

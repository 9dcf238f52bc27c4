namespace GameFrame;

/// <summary>A server-side row of the text table: a key and one text per language.</summary>
public class LangServerConfig
{
    /// <summary>The row's key.</summary>
    public string? id { get; set; }

    /// <summary>The text of column "zh_cn".</summary>
    public string? zh_cn { get; set; }

    /// <summary>The text of column "zh_tw".</summary>
    public string? zh_tw { get; set; }

    /// <summary>The text of column "en".</summary>
    public string? en { get; set; }

    /// <summary>The text of column "ja".</summary>
    public string? ja { get; set; }

    /// <summary>The text of column "ko".</summary>
    public string? ko { get; set; }

    /// <summary>The text of column "ru".</summary>
    public string? ru { get; set; }

    /// <summary>The text of column "sp".</summary>
    public string? sp { get; set; }

    /// <summary>The text of column "fr".</summary>
    public string? fr { get; set; }

    /// <summary>The text of column "po".</summary>
    public string? po { get; set; }

    /// <summary>The text of column "ge".</summary>
    public string? ge { get; set; }

    /// <summary>The text of column "ar".</summary>
    public string? ar { get; set; }

    /// <summary>The text of column "It".</summary>
    public string? It { get; set; }

    /// <summary>The text of column "Ma".</summary>
    public string? Ma { get; set; }

    /// <summary>The text of column "Vi".</summary>
    public string? Vi { get; set; }
}

namespace GameFrame;

/// <summary>One row of the framework's own text table "Config/GFLanguageConfig"; its key is <see cref="id"/>.</summary>
public class GFLanguageConfig : BaseConfig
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

    /// <summary>The text of column "it".</summary>
    public string? it { get; set; }

    /// <summary>The text of column "ma".</summary>
    public string? ma { get; set; }

    /// <summary>The text of column "vi".</summary>
    public string? vi { get; set; }

    /// <summary>The text of column "In".</summary>
    public string? In { get; set; }

    /// <inheritdoc />
    public override object UniqueID => id ?? string.Empty;

    /// <summary>The text for a language by the framework's rule: each code its own column, except that AR, Th and codes outside the table read "en".</summary>
    public string? Text(ELangType lang) =>
        LangColumns.Pick<string?>(lang, [zh_cn, zh_tw, en, ja, ko, ru, sp, fr, po, ge, en, it, ma, vi, In], en);
}

namespace GameFrame;

/// <summary>One row of the game's text table "LanguageConfig": a key and one text per language.</summary>
public class LangData : BaseConfig
{
    /// <summary>The row's key.</summary>
    public string id = string.Empty;

    /// <summary>The text of column "zh_cn".</summary>
    public string zh_cn = string.Empty;

    /// <summary>The text of column "zh_tw".</summary>
    public string zh_tw = string.Empty;

    /// <summary>The text of column "en".</summary>
    public string en = string.Empty;

    /// <summary>The text of column "ja".</summary>
    public string ja = string.Empty;

    /// <summary>The text of column "ko".</summary>
    public string ko = string.Empty;

    /// <summary>The text of column "ru".</summary>
    public string ru = string.Empty;

    /// <summary>The text of column "sp".</summary>
    public string sp = string.Empty;

    /// <summary>The text of column "fr".</summary>
    public string fr = string.Empty;

    /// <summary>The text of column "po".</summary>
    public string po = string.Empty;

    /// <summary>The text of column "ge".</summary>
    public string ge = string.Empty;

    /// <summary>The text of column "ar".</summary>
    public string ar = string.Empty;

    /// <summary>The text of column "It".</summary>
    public string It = string.Empty;

    /// <summary>The text of column "Ma".</summary>
    public string Ma = string.Empty;

    /// <summary>The text of column "Vi".</summary>
    public string Vi = string.Empty;

    /// <summary>The text of column "In".</summary>
    public string In = string.Empty;

    /// <summary>The text of column "Th".</summary>
    public string Th = string.Empty;

    /// <summary>The text for a language: each code its own column; a code outside the table reads "Th".</summary>
    public string? Text(ELangType lang) =>
        LangColumns.Pick<string?>(lang, [zh_cn, zh_tw, en, ja, ko, ru, sp, fr, po, ge, ar, It, Ma, Vi, In, Th], Th);
}

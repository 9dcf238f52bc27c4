namespace GameFrame;

/// <summary>One row of the localised image table "MLanguageImageConfig": a key and the image names per language.</summary>
public class ImageData : BaseConfig
{
    /// <summary>The row's key.</summary>
    public string? id;

    /// <summary>The image names of column "zh_cn".</summary>
    public List<string>? zh_cn;

    /// <summary>The image names of column "zh_tw".</summary>
    public List<string>? zh_tw;

    /// <summary>The image names of column "en".</summary>
    public List<string>? en;

    /// <summary>The image names of column "ja".</summary>
    public List<string>? ja;

    /// <summary>The image names of column "ko".</summary>
    public List<string>? ko;

    /// <summary>The image names of column "ru".</summary>
    public List<string>? ru;

    /// <summary>The image names of column "sp".</summary>
    public List<string>? sp;

    /// <summary>The image names of column "fr".</summary>
    public List<string>? fr;

    /// <summary>The image names of column "po".</summary>
    public List<string>? po;

    /// <summary>The image names of column "ge".</summary>
    public List<string>? ge;

    /// <summary>The image names of column "ar".</summary>
    public List<string>? ar;

    /// <summary>The image names of column "It".</summary>
    public List<string>? It;

    /// <summary>The image names of column "Ma".</summary>
    public List<string>? Ma;

    /// <summary>The image names of column "Vi".</summary>
    public List<string>? Vi;

    /// <summary>The image names of column "In".</summary>
    public List<string>? In;

    /// <summary>The image names of column "Th".</summary>
    public List<string>? Th;

    /// <summary>The image names for a language: each code its own column; a code outside the table reads "Th".</summary>
    public List<string>? Images(ELangType lang) =>
        LangColumns.Pick(lang, [zh_cn, zh_tw, en, ja, ko, ru, sp, fr, po, ge, ar, It, Ma, Vi, In, Th], Th);
}

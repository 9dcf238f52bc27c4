namespace GameFrame;

/// <summary>A server-side row of the image table: a key and the image names per language.</summary>
public class LangImageServerConfig
{
    private string? _id;
    private List<string>? _zh_cn;
    private List<string>? _zh_tw;
    private List<string>? _en;
    private List<string>? _ja;
    private List<string>? _ko;
    private List<string>? _ru;
    private List<string>? _sp;
    private List<string>? _fr;
    private List<string>? _po;
    private List<string>? _ge;
    private List<string>? _ar;
    private List<string>? _it;
    private List<string>? _ma;
    private List<string>? _vi;

    /// <summary>The image names of column "zh_cn".</summary>
    public List<string>? zh_cn
    {
        get => _zh_cn;
        set => _zh_cn = value;
    }

    /// <summary>The image names of column "zh_tw".</summary>
    public List<string>? zh_tw
    {
        get => _zh_tw;
        set => _zh_tw = value;
    }

    /// <summary>The image names of column "en".</summary>
    public List<string>? en
    {
        get => _en;
        set => _en = value;
    }

    /// <summary>The image names of column "ja".</summary>
    public List<string>? ja
    {
        get => _ja;
        set => _ja = value;
    }

    /// <summary>The image names of column "ko".</summary>
    public List<string>? ko
    {
        get => _ko;
        set => _ko = value;
    }

    /// <summary>The image names of column "ru".</summary>
    public List<string>? ru
    {
        get => _ru;
        set => _ru = value;
    }

    /// <summary>The image names of column "sp".</summary>
    public List<string>? sp
    {
        get => _sp;
        set => _sp = value;
    }

    /// <summary>The image names of column "fr".</summary>
    public List<string>? fr
    {
        get => _fr;
        set => _fr = value;
    }

    /// <summary>The image names of column "po".</summary>
    public List<string>? po
    {
        get => _po;
        set => _po = value;
    }

    /// <summary>The image names of column "ge".</summary>
    public List<string>? ge
    {
        get => _ge;
        set => _ge = value;
    }

    /// <summary>The image names of column "ar".</summary>
    public List<string>? ar
    {
        get => _ar;
        set => _ar = value;
    }

    /// <summary>The image names of column "It".</summary>
    public List<string>? It
    {
        get => _it;
        set => _it = value;
    }

    /// <summary>The image names of column "Ma".</summary>
    public List<string>? Ma
    {
        get => _ma;
        set => _ma = value;
    }

    /// <summary>The image names of column "Vi".</summary>
    public List<string>? Vi
    {
        get => _vi;
        set => _vi = value;
    }

    /// <summary>The row's key.</summary>
    public string? id
    {
        get => _id;
        set => _id = value;
    }
}

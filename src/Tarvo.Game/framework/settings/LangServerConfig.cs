namespace GameFrame;

/// <summary>A server-side row of the text table: a key and one text per language.</summary>
public class LangServerConfig
{
    private string? _id;
    private string? _zh_cn;
    private string? _zh_tw;
    private string? _en;
    private string? _ja;
    private string? _ko;
    private string? _ru;
    private string? _sp;
    private string? _fr;
    private string? _po;
    private string? _ge;
    private string? _ar;
    private string? _it;
    private string? _ma;
    private string? _vi;

    /// <summary>The row's key.</summary>
    public string? id
    {
        get => _id;
        set => _id = value;
    }

    /// <summary>The text of column "zh_cn".</summary>
    public string? zh_cn
    {
        get => _zh_cn;
        set => _zh_cn = value;
    }

    /// <summary>The text of column "zh_tw".</summary>
    public string? zh_tw
    {
        get => _zh_tw;
        set => _zh_tw = value;
    }

    /// <summary>The text of column "en".</summary>
    public string? en
    {
        get => _en;
        set => _en = value;
    }

    /// <summary>The text of column "ja".</summary>
    public string? ja
    {
        get => _ja;
        set => _ja = value;
    }

    /// <summary>The text of column "ko".</summary>
    public string? ko
    {
        get => _ko;
        set => _ko = value;
    }

    /// <summary>The text of column "ru".</summary>
    public string? ru
    {
        get => _ru;
        set => _ru = value;
    }

    /// <summary>The text of column "sp".</summary>
    public string? sp
    {
        get => _sp;
        set => _sp = value;
    }

    /// <summary>The text of column "fr".</summary>
    public string? fr
    {
        get => _fr;
        set => _fr = value;
    }

    /// <summary>The text of column "po".</summary>
    public string? po
    {
        get => _po;
        set => _po = value;
    }

    /// <summary>The text of column "ge".</summary>
    public string? ge
    {
        get => _ge;
        set => _ge = value;
    }

    /// <summary>The text of column "ar".</summary>
    public string? ar
    {
        get => _ar;
        set => _ar = value;
    }

    /// <summary>The text of column "It".</summary>
    public string? It
    {
        get => _it;
        set => _it = value;
    }

    /// <summary>The text of column "Ma".</summary>
    public string? Ma
    {
        get => _ma;
        set => _ma = value;
    }

    /// <summary>The text of column "Vi".</summary>
    public string? Vi
    {
        get => _vi;
        set => _vi = value;
    }
}

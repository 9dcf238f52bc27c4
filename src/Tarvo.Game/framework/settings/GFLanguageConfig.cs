namespace GameFrame;

/// <summary>One row of the framework's own text table "Config/GFLanguageConfig"; its key is <see cref="id"/>.</summary>
public class GFLanguageConfig : BaseConfig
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
    private string? _in;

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

    /// <summary>The text of column "it".</summary>
    public string? it
    {
        get => _it;
        set => _it = value;
    }

    /// <summary>The text of column "ma".</summary>
    public string? ma
    {
        get => _ma;
        set => _ma = value;
    }

    /// <summary>The text of column "vi".</summary>
    public string? vi
    {
        get => _vi;
        set => _vi = value;
    }

    /// <summary>The text of column "In".</summary>
    public string? In
    {
        get => _in;
        set => _in = value;
    }

    /// <inheritdoc />
    public override object UniqueID => _id ?? string.Empty;
}

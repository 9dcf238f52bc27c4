namespace GameFrame;

/// <summary>A row of the effect table: id, kind, resource name and duration in seconds.</summary>
public class EffectData : BaseConfig
{
    /// <summary>The row's key.</summary>
    public int id;

    /// <summary>The effect kind.</summary>
    public int type;

    /// <summary>The effect's resource name.</summary>
    public string res = "";

    /// <summary>Seconds the effect lasts.</summary>
    public double duration;

    /// <inheritdoc />
    public override object UniqueID => id;
}

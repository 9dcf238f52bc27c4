namespace GameFrame;

/// <summary>Base of configuration-table rows.</summary>
public class BaseConfig
{
    /// <summary>The row's key; every table's row type overrides it.</summary>
    public virtual object UniqueID => throw new NotImplementedException();

    /// <summary>Holder class the table reader uses for integer-list columns.</summary>
    public class ListArrayInt
    {
    }

    /// <summary>Holder class the table reader uses for text-list columns.</summary>
    public class ListArrayString
    {
    }
}

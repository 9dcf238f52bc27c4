namespace GameFrame;

/// <summary>A typed value stored as state-machine data.</summary>
public class Variable<T> : Variable
{
    /// <summary>Creates a variable holding the default value.</summary>
    public Variable()
    {
    }

    /// <summary>Creates a variable holding the given value.</summary>
    public Variable(T value)
    {
        Value = value;
    }

    /// <summary>The value held.</summary>
    public T? Value { get; set; }

    /// <inheritdoc />
    public override Type Type => typeof(T);

    /// <inheritdoc />
    public override object? GetValue() => Value;

    /// <inheritdoc />
    public override void SetValue(object? value) => Value = (T?)value;

    /// <inheritdoc />
    public override void Reset() => Value = default;

    /// <inheritdoc />
    public override string ToString() => Value?.ToString() ?? "<Null>";
}

namespace GameFrame;

/// <summary>A value stored as state-machine data; the machine keeps and returns these objects as they are.</summary>
public abstract class Variable
{
    /// <summary>The type of the value held.</summary>
    public abstract Type Type { get; }

    /// <summary>The value as an object.</summary>
    public abstract object? GetValue();

    /// <summary>Replaces the value; throws <see cref="InvalidCastException"/> for a value of another type.</summary>
    public abstract void SetValue(object? value);

    /// <summary>Returns the value to its default.</summary>
    public abstract void Reset();
}

namespace GameFrame;

/// <summary>Marks a procedure class with its procedure type.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ProcedureAttribute : Attribute
{
    /// <summary>The procedure type.</summary>
    public Type ProcedureType;

    /// <summary>Stores the procedure type.</summary>
    public ProcedureAttribute(Type procedureType)
    {
        ProcedureType = procedureType;
    }
}

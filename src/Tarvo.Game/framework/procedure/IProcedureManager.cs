namespace GameFrame.Procedure;

/// <summary>Runs the game's procedures, the stages of its life, on one state machine.</summary>
public interface IProcedureManager
{
    /// <summary>The current procedure, or null before the first start; throws <see cref="GameFrameException"/> before registration.</summary>
    ProcedureBase? CurrentProcedure { get; }

    /// <summary>Scaled seconds spent in the current procedure; throws <see cref="GameFrameException"/> before registration.</summary>
    float CurrentProcedureTime { get; }

    /// <summary>Starts the machine in the given procedure.</summary>
    void StartProcedure<T>()
        where T : ProcedureBase;

    /// <summary>Starts the machine in the procedure of the given class.</summary>
    void StartProcedure(Type procedureType);

    /// <summary>Whether that procedure is registered.</summary>
    bool HasProcedure<T>()
        where T : ProcedureBase;

    /// <summary>Whether the procedure of the given class is registered.</summary>
    bool HasProcedure(Type procedureType);

    /// <summary>The registered procedure, or null.</summary>
    ProcedureBase? GetProcedure<T>()
        where T : ProcedureBase;

    /// <summary>The registered procedure of the given class, or null.</summary>
    ProcedureBase? GetProcedure(Type procedureType);
}

namespace GameFrame;

/// <summary>Base of every framework module: created on first lookup, kept in priority order, initialised, started, updated and shut down by <see cref="GameFrameEntry"/>.</summary>
public abstract class GameFrameModule
{
    /// <summary>Set by the module once its initialisation has completed; shut-down runs only on modules where it is true.</summary>
    public bool IsInitialized { get; set; }

    /// <summary>Stored by <see cref="GameFrameEntry.Initialize"/> before <see cref="OnInit"/>; the module invokes it once its initialisation has completed.</summary>
    public Action? InitOverCallback { get; set; }

    /// <summary>Order of the module; higher runs earlier.</summary>
    public virtual int Priority => 0;

    /// <summary>Starts the module's initialisation, which may finish in a later frame.</summary>
    public abstract void OnInit();

    /// <summary>Called once by <see cref="GameFrameEntry.Start"/>.</summary>
    public abstract void OnStart();

    /// <summary>Called each frame with the scaled and unscaled seconds of the frame.</summary>
    public abstract void OnUpdate(float elapseSeconds, float realElapseSeconds);

    /// <summary>Called each frame after every update; does nothing unless overridden.</summary>
    public virtual void OnLateUpdate()
    {
    }

    /// <summary>Releases what the module holds.</summary>
    public abstract void OnShutdown();
}

namespace GameFrame;

/// <summary>The effect module; effects are not part of this build yet, so it only takes its place in the module chain.</summary>
public sealed class EffectModule : GameFrameModule
{
    /// <inheritdoc/>
    public override int Priority => ModulePriority.EffectModule;

    /// <inheritdoc/>
    public override void OnInit()
    {
        IsInitialized = true;
        InitOverCallback?.Invoke();
    }

    /// <inheritdoc/>
    public override void OnStart()
    {
    }

    /// <inheritdoc/>
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <inheritdoc/>
    public override void OnShutdown()
    {
    }
}

namespace GameFrame;

/// <summary>The module that holds the game's controllers: it initialises, updates and disposes them in registration order.</summary>
public sealed class MineGameLogicModule : GameFrameModule
{
    private List<IControl>? _controls;

    /// <inheritdoc />
    public override int Priority => ModulePriority.GameModuleLogicModule;

    /// <summary>The registered controllers, or null before <see cref="OnInit"/>.</summary>
    public IReadOnlyList<IControl>? Controls => _controls;

    /// <summary>Appends a controller (no duplicate check); throws <see cref="GameFrameException"/> before the module is initialised.</summary>
    public void RegisterLogicCtr(IControl control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (_controls == null)
            throw new GameFrameException("MineGameLogicModule is not initialized.");
        _controls.Add(control);
    }

    /// <summary>Opens the player-data pool, then initialises every controller, including ones registered during the loop.</summary>
    public void InitCtrl()
    {
        DataManagerPool.Instance.OnInit();
        if (_controls == null)
            return;
        for (int i = 0; i < _controls.Count; i++)
            _controls[i].OnInit();
    }

    /// <inheritdoc />
    public override void OnInit()
    {
        _controls = new List<IControl>();
        IsInitialized = true;
        InitOverCallback?.Invoke();
    }

    /// <inheritdoc />
    public override void OnStart()
    {
    }

    /// <inheritdoc />
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (_controls == null)
            return;
        for (int i = 0; i < _controls.Count; i++)
            _controls[i].Updata(elapseSeconds, realElapseSeconds);
    }

    /// <inheritdoc />
    public override void OnShutdown()
    {
        DataManagerPool.Instance.OnRelease();
        if (_controls == null)
            return;
        foreach (IControl control in _controls.ToArray())
            control.OnDispose();
        _controls.Clear();
    }
}

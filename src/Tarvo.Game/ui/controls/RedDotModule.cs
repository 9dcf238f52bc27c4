using System.Reflection;
using Tarvo.Engine;

namespace GameFrame.RedDot;

/// <summary>
/// The red-dot module: the triggers by red-dot type and the displays registered under each type. Displays may
/// register before the module is initialised; the game's triggers are registered at start, or on the first question
/// when the module appeared after the framework had started.
/// </summary>
public sealed class RedDotModule : GameFrameModule
{
    private readonly Dictionary<int, RedDotTriggerBase> _triggers = new();
    private readonly Dictionary<int, List<RedDotItemBase>> _items = new();
    private bool _gameTriggersRegistered;

    /// <inheritdoc/>
    public override int Priority => ModulePriority.RedDotModule;

    /// <inheritdoc/>
    public override void OnInit()
    {
        IsInitialized = true;
        EngineLog.Info("初始化RedDotModule完成");
        InitOverCallback?.Invoke();
    }

    /// <inheritdoc/>
    public override void OnStart() => RegisterTriggers();

    /// <inheritdoc/>
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <inheritdoc/>
    public override void OnShutdown()
    {
    }

    /// <summary>Registers the game's trigger classes once; later calls do nothing.</summary>
    public void RegisterTriggers()
    {
        if (_gameTriggersRegistered)
            return;
        _gameTriggersRegistered = true;
        RegisterTriggers(typeof(RedDotModule).Assembly.GetExportedTypes());
    }

    /// <summary>
    /// Registers every class of <paramref name="types"/> that carries <see cref="RedDotTriggerAttribute"/> for the current
    /// game, in the order given; a second trigger for a type replaces the first, with a warning.
    /// </summary>
    internal void RegisterTriggers(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            if (type.GetCustomAttribute<RedDotTriggerAttribute>() is not { } record)
                continue;
            EngineLog.Info(type.FullName ?? type.Name);
            if (!string.Equals(record.GameName, AppSetting.MineGameName, StringComparison.Ordinal))
                continue;
            if (type.IsAbstract || !typeof(RedDotTriggerBase).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
            {
                CLog.Error(Utility.Text.Format("RedDotModule---红点触发器[{0}]必须是有无参构造函数的RedDotTriggerBase子类", type.FullName));
                continue;
            }
            var trigger = (RedDotTriggerBase)Activator.CreateInstance(type)!;
            if (_triggers.ContainsKey(record.RedDotType))
                CLog.Warning(Utility.Text.Format("RedDotModule---注册红点触发器时，检测到有红点类型【{0}】有重复的触发器，程序将使用最新的触发器", record.RedDotType));
            _triggers[record.RedDotType] = trigger;
        }
    }

    /// <summary>Appends <paramref name="item"/> to the list of every type of <paramref name="types"/>, once per listing.</summary>
    public void AddItem(int[]? types, RedDotItemBase item)
    {
        if (types is null)
            return;
        foreach (int type in types)
        {
            if (!_items.TryGetValue(type, out var list))
                _items[type] = list = new List<RedDotItemBase>();
            list.Add(item);
        }
    }

    /// <summary>Removes <paramref name="item"/> from every list that holds it.</summary>
    public void RemoveItem(RedDotItemBase item)
    {
        foreach (var list in _items.Values)
            list.RemoveAll(i => ReferenceEquals(i, item));
    }

    /// <summary>True when the trigger of some type of <paramref name="types"/> says yes; types without a trigger say no.</summary>
    public bool IsShow(int[]? types, RedDotArgsBase? args)
    {
        if (types is null)
            return false;
        RegisterTriggers();
        foreach (int type in types)
        {
            if (_triggers.TryGetValue(type, out var trigger) && trigger.ShowRedDot(args))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Re-evaluates every live display registered under <paramref name="type"/> with all of its types and
    /// <paramref name="args"/>; a display whose answer is unchanged is not redrawn.
    /// </summary>
    public void NotifyAll(int type, RedDotArgsBase? args)
    {
        if (!_items.TryGetValue(type, out var list))
            return;
        // A display may add or remove displays while it redraws; the length is read again at every step.
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (!EngineObject.IsAlive(item))
                continue;
            item.SetRedDot(IsShow(item.GetRedDotTypes(), args), false);
        }
    }

    /// <summary>Number of displays registered under <paramref name="type"/> (a display listed twice counts twice).</summary>
    public int ItemCount(int type) => _items.TryGetValue(type, out var list) ? list.Count : 0;
}

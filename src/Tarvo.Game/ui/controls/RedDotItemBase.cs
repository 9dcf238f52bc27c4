using Tarvo.Engine;

namespace GameFrame.RedDot;

/// <summary>
/// Base of a red-dot display on a UI element: lists the red-dot types it reflects, registers with the red-dot module
/// from creation to destruction and shows its dot while any of their triggers says yes.
/// </summary>
public abstract class RedDotItemBase : Behaviour
{
    /// <summary>The red-dot types this display reflects; filled by <see cref="SaveRedDotTyoes"/>.</summary>
    protected int[]? redDotTypes;

    /// <summary>The state last shown.</summary>
    public bool isShow { get; private set; }

    /// <summary>The red-dot types this display reflects.</summary>
    public int[]? GetRedDotTypes() => redDotTypes;

    /// <summary>Asks the triggers without arguments and shows the answer, whether or not it changed.</summary>
    public void CheckRedDot()
    {
        bool shown = GameFrameEntry.GetModule<RedDotModule>().IsShow(redDotTypes, null);
        RefreshRedDot(shown);
        isShow = shown;
    }

    /// <summary>Shows <paramref name="shown"/> when it differs from the state last shown, or always when <paramref name="forced"/>.</summary>
    public void SetRedDot(bool shown, bool forced)
    {
        if (!forced && shown == isShow)
            return;
        RefreshRedDot(shown);
        isShow = shown;
    }

    /// <summary>Fills <see cref="redDotTypes"/>.</summary>
    protected abstract void SaveRedDotTyoes();

    /// <summary>Shows or hides the dot.</summary>
    protected abstract void RefreshRedDot(bool show);

    /// <summary>Moves the display to the types <see cref="SaveRedDotTyoes"/> gives now and shows their answer.</summary>
    protected void ReRegister()
    {
        var module = GameFrameEntry.GetModule<RedDotModule>();
        module.RemoveItem(this);
        SaveRedDotTyoes();
        module.AddItem(redDotTypes, this);
        CheckRedDot();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        SaveRedDotTyoes();
        GameFrameEntry.GetModule<RedDotModule>().AddItem(redDotTypes, this);
    }

    /// <inheritdoc/>
    protected override void Start() => CheckRedDot();

    /// <inheritdoc/>
    protected override void OnDestroy() => GameFrameEntry.HaveModule<RedDotModule>()?.RemoveItem(this);
}

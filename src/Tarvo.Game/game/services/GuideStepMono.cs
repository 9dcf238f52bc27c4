using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Guide;

/// <summary>
/// Put on the control of the current strong-guide step: draws it (and lets it be tapped) above the dimming guide
/// window, and on the tap tells the guide the step is done before taking itself away again.
/// </summary>
public sealed class GuideStepMono : Behaviour, IPointerClickHandler
{
    /// <summary>The control's own canvas once lifted.</summary>
    public Canvas? guideCanvas;

    /// <summary>The step this control belongs to.</summary>
    public StrongGuideConfig? guideConfig;

    private bool _addedCanvas;
    private bool _disposed;

    /// <summary>Keeps the step and lifts the control above the guide window with a canvas of its own.</summary>
    public void InitGuideStep(StrongGuideConfig step)
    {
        ArgumentNullException.ThrowIfNull(step);
        guideConfig = step;
        if (GameObject.GetComponent<Canvas>() is { } own)
        {
            guideCanvas = own;
        }
        else
        {
            guideCanvas = GameObject.AddComponent<Canvas>();
            _addedCanvas = true;
        }
        guideCanvas.OverrideSorting = true;
        guideCanvas.SortingLayerName = GuideConst.GuideUILayer;
        guideCanvas.SortingOrder = 1;
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (_disposed)
            return;
        var step = guideConfig;
        // A lifted picture inside a button: the button behind it still hears the tap.
        if (!GameObject.Components.Any(c => c is IPointerClickHandler && c is not GuideStepMono)
            && Transform.Parent is { } parent && EventSystem.HandlerOf<IPointerClickHandler>(parent.GameObject) is { } owner)
        {
            foreach (var handler in owner.Components.OfType<IPointerClickHandler>().ToList())
                handler.OnPointerClick(eventData);
        }
        Dispose();
        if (step is not null)
            GuideManager.Current?.StepSringGuideOver(step);
    }

    /// <summary>Takes the lift away: the canvas it added and the component itself.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_addedCanvas && guideCanvas is { IsDestroyed: false } canvas)
            EngineObject.Destroy(canvas);
        guideCanvas = null;
        if (!IsDestroyed)
            EngineObject.Destroy(this);
    }
}

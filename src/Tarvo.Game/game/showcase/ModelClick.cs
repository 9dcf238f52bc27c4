using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Showcase;

/// <summary>Turns a press on a model's collider into an event, unless a UI control lies under the touch.</summary>
public class ModelClick : Behaviour, IColliderPointerHandler
{
    /// <summary>Raised by a press that counts.</summary>
    public UIEvent clickEvent { get; } = new();

    /// <summary>Ignore presses over UI controls.</summary>
    public bool needCheck { get; set; } = true;

    /// <summary>A press on the collider: fires the event when no UI control is under the touch, or when no check is wanted.</summary>
    public virtual void MouseDown()
    {
        if (!Utils.IsClickOnUI() || !NeedCheck())
            clickEvent.Invoke();
    }

    /// <summary>Whether presses over UI controls are ignored.</summary>
    public virtual bool NeedCheck() => needCheck;

    void IColliderPointerHandler.OnColliderDown() => MouseDown();

    void IColliderPointerHandler.OnColliderUpAsButton()
    {
    }
}

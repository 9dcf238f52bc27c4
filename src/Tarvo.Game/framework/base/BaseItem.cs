using Tarvo.Engine;

namespace GameFrame;

/// <summary>The base of list items and other sub-views of windows: a UI object bound to its own copy of a template.</summary>
public class BaseItem : UIObject
{
    /// <summary>Copies the template under the parent (local placement kept) and binds the item to the copy.</summary>
    public void Instantiate(GameObject template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = EngineObject.Instantiate(template, parent, worldPositionStays: false);
        initGameObject(copy);
    }

    /// <summary>Copies the outlet's scene object under the parent and binds the item to the copy.</summary>
    public void Instantiate(IUIoutlet outlet, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(outlet);
        Instantiate(outlet.MgameObject, parent);
    }

    /// <summary>Binds the item to an existing scene object without copying it.</summary>
    public void InstantiateNoNewItem(GameObject sceneObject) => initGameObject(sceneObject);

    /// <summary>Destroys the bound scene object, then releases the bindings.</summary>
    public override void Dispose()
    {
        if (gameObject != null)
            EngineObject.Destroy(gameObject);
        base.Dispose();
    }

    /// <summary>Redraws the item from its data; nothing by default.</summary>
    public virtual void Refresh()
    {
    }
}

using Tarvo.Engine;

namespace GameFrame;

/// <summary>The control lookup of any scene object that carries an outlet component, without the rest of a UI object.</summary>
public sealed class OutletObjects
{
    private readonly Dictionary<string, GameObject?> m_objects = new(StringComparer.Ordinal);
    private string m_ownerName = "";

    /// <summary>Builds the table from the object's outlet component; none, or an object without one, gives an empty table.</summary>
    public OutletObjects(GameObject? owner)
    {
        if (owner == null)
            return;
        m_ownerName = owner.Name;
        var outlet = owner.GetComponent<IUIoutlet>();
        if (outlet is null)
        {
            CLog.Warning("[" + m_ownerName + "]对象未挂载Outlet组件");
            return;
        }
        UIOutlet.FillTable(outlet, m_objects);
    }

    /// <summary>The control of that outlet name, or none with a logged warning.</summary>
    public GameObject? GetGameObject(string name)
    {
        if (m_objects.TryGetValue(name, out var go))
            return go;
        CLog.Warning("在[" + m_ownerName + "]未找到GameObject对象,请在UIOutlet中设置:" + name);
        return null;
    }

    /// <summary>The component T of the control of that outlet name, or none.</summary>
    public T? GetComponen<T>(string name) where T : class => GetGameObject(name)?.GetComponent<T>();

    /// <summary>Forgets the owner and the table.</summary>
    public void Dispose()
    {
        m_ownerName = "";
        m_objects.Clear();
    }
}

using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Showcase;

/// <summary>The named nodes of a model (skill points, effect anchors), listed on its template.</summary>
public sealed class ModelOutlet : Behaviour
{
    private Dictionary<string, Transform?>? m_dicOutletInfo;

    /// <summary>The nodes as the template lists them.</summary>
    public List<ModelOutletInfo> OutletInfos { get; set; } = new();

    /// <summary>The nodes by name, built on first use; a name listed twice keeps its first node and is logged.</summary>
    public IReadOnlyDictionary<string, Transform?> dicOutletInfo
    {
        get
        {
            if (m_dicOutletInfo is null)
            {
                m_dicOutletInfo = new Dictionary<string, Transform?>(StringComparer.Ordinal);
                foreach (var info in OutletInfos)
                {
                    if (!m_dicOutletInfo.TryAdd(info.NodeName, info.transform))
                        CLog.Error("模型节点重名: " + GameObject.Name + "/" + info.NodeName);
                }
            }
            return m_dicOutletInfo;
        }
    }

    /// <summary>The node of that name, or none.</summary>
    public Transform? GetNode(string name) => dicOutletInfo.GetValueOrDefault(name);

    /// <summary>The component T on the node of that name, or none when the name is not listed.</summary>
    public T? GetComponent<T>(string name) where T : Component => GetNode(name)?.GameObject.GetComponent<T>();
}

using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// A stand-alone pool of scene objects by name: recycled objects wait deactivated and are handed out again;
/// otherwise a copy is made from the template kept under the name, which is first read from the built-in
/// resources at folder + name. Main thread only.
/// </summary>
public sealed class GameObjectPool
{
    private static GameObjectPool? s_instance;

    static GameObjectPool() => EngineReset.Register(static () => s_instance = null);


    private readonly Dictionary<string, List<GameObject>> _free = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    /// <summary>The shared pool, made on first use.</summary>
    public static GameObjectPool GetInstance() => s_instance ??= new GameObjectPool();

    /// <summary>
    /// A recycled object of that name, activated and moved to <paramref name="position"/>, or a new copy of the
    /// template there; null (with a warning) when no built-in template of that name exists.
    /// </summary>
    public GameObject? GetObj(string name, Vector3 position, string folder)
    {
        if (_free.TryGetValue(name, out var list))
        {
            // Objects destroyed by a scene change while they waited are dropped rather than handed out.
            list.RemoveAll(static go => go == null);
            if (list.Count > 0)
            {
                var go = list[0];
                list.RemoveAt(0);
                go.SetActive(true);
                go.Transform.Position = position;
                return go;
            }
        }

        var template = GetTemplate(name, folder);
        if (template == null)
        {
            return null;
        }

        var copy = template.Instantiate(position, Quaternion.Identity);
        copy.Name = name;
        return copy;
    }

    /// <summary>Deactivates the object and keeps it under its name for the next <see cref="GetObj"/>.</summary>
    public void RecycleObj(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        obj.SetActive(false);
        if (!_free.TryGetValue(obj.Name, out var list))
        {
            list = [];
            _free[obj.Name] = list;
        }

        if (!list.Contains(obj))
        {
            list.Add(obj);
        }
    }

    private Template? GetTemplate(string name, string folder)
    {
        if (_templates.TryGetValue(name, out var kept) && !kept.IsDestroyed)
        {
            return kept;
        }

        var path = folder + name;
        var json = Application.ReadBuiltInText(path);
        if (json == null)
        {
            CLog.Warning("GameObjectPool: 找不到预制体[" + path + "]");
            return null;
        }

        var template = DocumentReader.ReadTemplate(name, json, path);
        _templates[name] = template;
        return template;
    }
}

using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>Destroy and instantiate that tolerate missing objects.</summary>
public static class GlobalUnityEngineAPI
{
    /// <summary>Destroys the engine object when it exists.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj != null)
        {
            EngineObject.Destroy(obj);
        }
    }

    /// <summary>Destroys the engine object after <paramref name="delay"/> seconds of game time, if it still exists then.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj == null)
        {
            return;
        }

        if (delay <= 0)
        {
            EngineObject.Destroy(obj);
            return;
        }

        UpdateManager.Instance.StartCoroutine(DestroyLater(obj, delay));
    }

    /// <summary>The engine's copy of the template.</summary>
    public static GameObject Instantiate(GameObject template)
    {
        return EngineObject.Instantiate(template);
    }

    /// <summary>The engine's copy of the template at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation)
    {
        return EngineObject.Instantiate(template, position, rotation);
    }

    /// <summary>The engine's copy of the template.</summary>
    public static T Instantiate<T>(T template)
        where T : EngineObject
    {
        return EngineObject.Instantiate(template);
    }

    /// <summary>The engine's copy of the template at a world position and rotation.</summary>
    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation)
        where T : EngineObject
    {
        return EngineObject.Instantiate(template, position, rotation);
    }

    private static IEnumerator DestroyLater(EngineObject obj, float delay)
    {
        yield return new WaitForSeconds(delay);
        EngineObject.Destroy(obj);
    }
}

using Tarvo.Engine;

namespace GameFrame;

/// <summary>Creates helper components on scene objects of their own.</summary>
public static class Helper
{
    /// <summary>A new scene object named after <typeparamref name="T"/>, carrying a new <typeparamref name="T"/>; returns the component.</summary>
    public static T CreateHelper<T>()
        where T : Component, new()
    {
        var host = new GameObject();
        T helper = host.AddComponent<T>();
        host.Name = typeof(T).Name;
        return helper;
    }
}

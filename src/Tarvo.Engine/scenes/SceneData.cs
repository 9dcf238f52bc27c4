namespace Tarvo.Engine;

/// <summary>The engine's record of one loaded scene; <see cref="Scene"/> is the public handle to it.</summary>
internal sealed class SceneData(string name)
{
    private static int s_nextHandle;

    public string Name { get; } = name;

    public int Handle { get; } = Interlocked.Increment(ref s_nextHandle);

    public bool IsLoaded { get; set; }
}

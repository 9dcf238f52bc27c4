namespace Tarvo.Engine;

/// <summary>A scene load in progress; holds at 0.9 while <see cref="AllowSceneActivation"/> is false.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>How it is loaded.</summary>
    public LoadSceneMode Mode { get; }

    /// <summary>When false, the load stops at 0.9 until it is set to true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; internal set; }

    internal ISceneBuild? Build { get; set; }

    internal Action<Scene>? BuiltIn { get; set; }

    internal int StartFrame { get; set; }

    internal void SetProgress(float p) => Progress = p;
}

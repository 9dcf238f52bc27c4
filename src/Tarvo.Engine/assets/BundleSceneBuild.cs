namespace Tarvo.Engine;

/// <summary>A scene from a bundle being prepared: its document read off the main thread, then built.</summary>
internal sealed class BundleSceneBuild : ISceneBuild
{
    private SceneAsset? _scene;

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public string? Error { get; private set; }

    public void Ready(SceneAsset scene)
    {
        _scene = scene;
        IsDone = true;
    }

    public void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }

    public void Build(Scene scene) => _scene?.BuildInto();
}

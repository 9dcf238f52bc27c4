using Tarvo.Engine;

namespace GameFrame;

/// <summary>The resources module's host component, on which asset loaders run; it survives scene changes.</summary>
public sealed class ResourcesMono : Behaviour
{
    /// <inheritdoc />
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}

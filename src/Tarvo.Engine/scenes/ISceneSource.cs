namespace Tarvo.Engine;

/// <summary>Supplies scenes that are not built into the code, for instance scenes inside bundles.</summary>
public interface ISceneSource
{
    /// <summary>True when this source knows the scene.</summary>
    bool CanLoad(string sceneName);

    /// <summary>Starts preparing the scene; the engine polls the result once per frame.</summary>
    ISceneBuild BeginLoad(string sceneName);
}

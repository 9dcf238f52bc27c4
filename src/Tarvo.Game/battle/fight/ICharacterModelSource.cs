using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>Where characters get their model instances: the game's bundles, or templates a test or benchmark holds.</summary>
public interface ICharacterModelSource
{
    /// <summary>Loads the template at the path ("Model/Walker_3") and calls back on the main thread with a new inactive instance, or none when it failed.</summary>
    void LoadModel(string path, Action<GameObject?> loaded);
}

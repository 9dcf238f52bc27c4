namespace Tarvo.Engine;

/// <summary>
/// Keeps something worked out from a transform's world placement (a position kept beside others for a quick scan)
/// and needs to hear when it may no longer hold; see <see cref="Transform.Watcher"/>.
/// </summary>
public interface ITransformWatcher
{
    /// <summary>The transform's world placement may have changed; it is not read here, only noted.</summary>
    void PlacementMayHaveChanged(Transform transform);
}

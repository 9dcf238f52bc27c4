/*
 * Finds a scene by name among the loaded asset bundles and prepares it as a BundleSceneBuild.
 * BeginLoad returns that build while the asset may still be loading, and the work's completion
 * then marks it ready or failed. A name that no bundle holds gives a build that has already
 * failed, not an exception.
 */
namespace Tarvo.Engine;

/// <summary>Offers the scenes of open bundles to the scene manager.</summary>
internal sealed class BundleSceneSource : ISceneSource
{
    public static readonly BundleSceneSource Instance = new();

    private BundleSceneSource()
    {
    }

    public bool CanLoad(string sceneName) => FindBundle(sceneName) is not null;

    public ISceneBuild BeginLoad(string sceneName)
    {
        var build = new BundleSceneBuild();
        var bundle = FindBundle(sceneName);
        if (bundle is null)
        {
            build.Fail($"no open bundle holds the scene \"{sceneName}\"");
            return build;
        }
        PendingWork.Start(() => bundle.LoadAsset<SceneAsset>(sceneName)).Completed += w =>
        {
            if (w.Result is { } scene)
                build.Ready(scene);
            else
                build.Fail($"the scene \"{sceneName}\" of {bundle.Name} could not be read");
        };
        return build;
    }

    /// <summary>
    /// The first match wins; a bundle where the name belongs to another kind of asset is passed
    /// over.
    /// </summary>
    private static AssetBundle? FindBundle(string sceneName)
    {
        foreach (var b in AssetBundle.GetAllLoadedAssetBundles())
            if (b.KindOf(sceneName) == AssetKind.Scene)
                return b;
        return null;
    }
}

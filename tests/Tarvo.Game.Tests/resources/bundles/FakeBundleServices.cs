/*
 * Answers bundle look-ups from a dictionary that the tests fill, and keeps each requested name so
 * that tests can count look-ups.
 */
using GameFrame;

namespace Tarvo.Game.Tests.Resources.Bundles;

/// <summary>Bundle look-up over files the test wrote; records every name asked for.</summary>
internal sealed class FakeBundleServices : IBundleServices
{
    public Dictionary<string, (string Path, bool Enciphered)> Files { get; } = new();

    public List<string> Asked { get; } = new();

    public bool CheckContentIntegrity(string bundleName) => true;

    public BundleAssetInfo GetAssetBundleInfo(string bundleName)
    {
        Asked.Add(bundleName);
        // An unknown name gets an info with an empty path, not null, which is how tests simulate a
        // missing bundle.
        return Files.TryGetValue(bundleName, out var f)
            ? new BundleAssetInfo(bundleName, f.Path, "", 1, f.Enciphered)
            : new BundleAssetInfo(bundleName, "");
    }

    public bool CheckHaveLocalAsset(string bundleName) => Files.ContainsKey(bundleName);
}

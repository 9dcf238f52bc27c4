using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Startup;

/// <summary>
/// The smallest packaged folder the start-up chain boots from: the enciphered patch manifest of the game, its
/// bundle manifest (named after the game) and the configuration bundle, under streaming/Android/game/.
/// </summary>
internal static class PackagedGame
{
    public const string Game = "Proj_tarvo";

    public static string Folder(string streamingRoot) => Path.Combine(streamingRoot, "Android", Game);

    public static void Write(string streamingRoot)
    {
        var folder = Folder(streamingRoot);
        Directory.CreateDirectory(folder);
        var manifestBundle = new AssetBundleWriter(Game).AddManifest("AssetBundleManifest", new Dictionary<string, string[]>(), []).ToBytes();
        var configBundle = new AssetBundleWriter("data/config.unity3d").AddText("LanguageConfig", AssetKind.Text, "[]").ToBytes();
        File.WriteAllBytes(Path.Combine(folder, "m4n1f3st"), manifestBundle);
        File.WriteAllBytes(Path.Combine(folder, "c0nf1g"), configBundle);
        var text = PatchManifestWriter.BuildText(1, "1.0.0", false,
        [
            PatchManifestWriter.Describe(Game, "m4n1f3st", manifestBundle, 1),
            PatchManifestWriter.Describe("data/config.unity3d", "c0nf1g", configBundle, 1),
        ]);
        FileCipher.SaveText(Path.Combine(folder, "ABFiles.txt"), text);
    }
}

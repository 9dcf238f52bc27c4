/*
 * Asks PackagedFirstScene.Open for its complaint when the packaged folder has no manifest, an
 * unreadable one, or one without the first scene's bundle.
 */
using GameFrame;
using GameFrame.Tools;
using Tarvo.Game.Tests.Resources;

namespace Tarvo.Game.Tests.Startup;

[Collection("Engine")]
public sealed class PackagedFirstSceneTests : IDisposable
{
    private readonly FilesFixture _f = new(PackagedGame.Game);

    public PackagedFirstSceneTests() => AppSetting.IsReleaseAB = true;

    public void Dispose() => _f.Dispose();

    public static TheoryData<string, string> Damage => new()
    {
        { "none", "the packaged assets are missing" },
        { "garbage", "does not parse" },
        { "no scene", "the packaged manifest has no bundle scene/minegamemain.unity.unity3d" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Open_WithoutAUsableSceneBundle_SaysWhatIsMissing(string manifest, string expected)
    {
        PackagedGame.Write(_f.Streaming);
        string path = Path.Combine(PackagedGame.Folder(_f.Streaming), AppSetting.ABFiles);
        // "no scene" needs no branch: PackagedGame.Write lists four bundles and none is the scene,
        // so its untouched manifest is that case. IsReleaseAB is on, which matches the enciphered
        // text.
        if (manifest == "none")
            File.Delete(path);
        else if (manifest == "garbage")
            FileCipher.SaveText(path, "not a manifest");

        Assert.Contains(expected, PackagedFirstScene.Open(), StringComparison.Ordinal);
    }
}

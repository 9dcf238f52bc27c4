/*
 * Covers the patch manifest: a header line followed by one line per bundle, with fields separated
 * by "|". The first tests fix how PatchManifest parses, which faults throw a FormatException and
 * which merely drop a bundle and log. The next ones check how StreamingBundleServices and
 * AssetPackBundleServices turn a listed name into a local path. The last two tie
 * PatchManifestWriter to the parser, so what it writes must read back the same and what could not
 * read back is refused. The fixture supplies the streaming folder and the log.
 */
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Resources;

[Collection("Engine")]
public sealed class PatchManifestTests : IDisposable
{
    private readonly FilesFixture _f = new("tarvo");

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The number of fields decides, not their content: two or three give false, and four or more
    /// give true even when the additional ones are blank.
    /// </summary>
    public static TheoryData<string, bool> Headers => new()
    {
        { "7|1.0.7", false },
        { "7|1.0.7|x", false },
        { "7|1.0.7|x|y", true },
        { "7|1.0.7|||", true },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void Constructor_HeaderFieldCount_DecidesTheEncipheredFlag(string header, bool enciphered)
    {
        var manifest = new PatchManifest(header + "\n");

        Assert.Equal((7, "1.0.7", enciphered), (manifest.ResourceVersion, manifest.ResourceVersionData, manifest.IsEncrypAB));
        Assert.Empty(manifest.DicPatchInfo);
    }

    [Fact]
    public void Constructor_ElementLines_TakeTheirOwnOrTheHeadersVersion()
    {
        // The fifth field counts as a version only when a line has exactly five. So four takes 3
        // from the header, five has its own 9, and six, with six fields, falls back to 3. The line
        // for three has too few fields and is skipped, as is the blank one.
        var manifest = new PatchManifest(
            "3|v3\n" +
            "four|f4.ab|md5a|10\n" +
            "five|f5.ab|md5b|20|9\n" +
            "six|f6.ab|md5c|30|9|extra\n" +
            "three|f3|md5d\n" +
            "\n");

        Assert.Equal(["four", "five", "six"], manifest.DicPatchInfo.Keys);
        Assert.Equal([3, 9, 3], manifest.DicPatchInfo.Values.Select(e => e.Version));
        Assert.Equal(20UL, manifest.DicPatchInfo["five"].Size);
        Assert.Equal("five|f5.ab|md5b|20|9", manifest.DicPatchInfo["five"].GetFileString());
    }

    [Fact]
    public void Constructor_CarriageReturnLineEnds_StayOnTheLastFieldButNumbersParse()
    {
        // Lines are split at \n alone, so "v5" keeps its \r. The numbers still parse because .NET
        // integer parsing allows trailing white space.
        var manifest = new PatchManifest("5|v5\r\nfour|f4|md5|10\r\nfive|f5|md5|20|8\r\n");

        Assert.Equal("v5\r", manifest.ResourceVersionData);
        Assert.Equal((10UL, 5), (manifest.DicPatchInfo["four"].Size, manifest.DicPatchInfo["four"].Version));
        Assert.Equal(8, manifest.DicPatchInfo["five"].Version);
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "7\nname|f|m|1", "header" },
        { "seven|v\n", "seven" },
        { "7|v\nname|f|m|big", "big" },
        { "7|v\nname|f|m|1|x", "x" },
        { "7|v\nname|f|m|-1", "-1" },
        { "7|v\nsame|f1|m|1\nother|f2|m|1\nsame|f3|m|1", "[same] twice (line 4)" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Constructor_BrokenManifest_FailsWithAClearError(string text, string named)
    {
        var error = Assert.Throws<FormatException>(() => new PatchManifest(text));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../../outside.ab")]
    [InlineData("sub/inner.ab")]
    [InlineData("sub\\inner.ab")]
    [InlineData("")]
    public void Constructor_StoredNameThatIsNoPlainName_LeavesTheBundleOutAndLogs(string stored)
    {
        // Unlike a bad number, a stored name that is not a plain file name costs only its own
        // bundle: the good line after it is still taken.
        var manifest = new PatchManifest("1|v\nbad|" + stored + "|m|1\ngood|g.ab|m|1\n");

        Assert.Equal(["good"], manifest.DicPatchInfo.Keys);
        Assert.Contains(_f.Host.LogOf(LogSeverity.Error), e => e.Message.Contains("bad", StringComparison.Ordinal));
    }

    [Fact]
    public void Constructor_EmptyText_LogsAndGivesAnEmptyManifest()
    {
        // Empty text does not throw, unlike a malformed header; the manifest keeps its default
        // values and callers see no bundles.
        var manifest = new PatchManifest("");

        Assert.True(_f.Host.LogContains("清单文件为空"));
        Assert.Equal((0, (string?)null, false, 0), (manifest.ResourceVersion, manifest.ResourceVersionData, manifest.IsEncrypAB, manifest.DicPatchInfo.Count));
    }

    [Fact]
    public void Lookups_CompareNamesDigestsAndVersionsExactly()
    {
        var manifest = new PatchManifest("4|v\nui/home.unity3d|h.ab|abcdef|1|4\n");
        var same = new PatchElement { EName = "ui/home.unity3d", MD5 = "abcdef", Version = 4 };

        Assert.True(manifest.ContainsByBundleName("ui/home.unity3d"));
        Assert.False(manifest.ContainsByBundleName("UI/home.unity3d"));
        Assert.True(manifest.ContainsByMD5(same));
        // Digests are compared with case, so the same hex digits in capitals do not match.
        Assert.False(manifest.ContainsByMD5(new PatchElement { EName = "ui/home.unity3d", MD5 = "ABCDEF" }));
        // The listed version is 4. An equal version gives 0, a newer one (5) gives 1 and an older
        // one (3) gives 2. A name that is not listed also gives 1, the same answer as for a newer
        // version.
        Assert.Equal(0, manifest.CheckVer(same));
        Assert.Equal(1, manifest.CheckVer(new PatchElement { EName = "ui/home.unity3d", Version = 5 }));
        Assert.Equal(2, manifest.CheckVer(new PatchElement { EName = "ui/home.unity3d", Version = 3 }));
        Assert.Equal(1, manifest.CheckVer(new PatchElement { EName = "missing" }));
    }

    [Fact]
    public void StreamingBundleServices_ListedBundle_LiesInThePackagedGameFolder()
    {
        var services = new StreamingBundleServices();
        // Four header fields set the enciphered flag, and the fifth field of the element, 6,
        // replaces the header's version 2; both reach the bundle info below.
        services.ReadStreamingPatchManifest("2|v|e|1\ndata/config.unity3d|c0ffee.ab|m|100|6\n");

        var info = services.GetAssetBundleInfo("data/config.unity3d");

        Assert.Equal(Application.StreamingAssetsPath + "/Android/tarvo/c0ffee.ab", info.LocalPath);
        Assert.Equal(("", 6, true), (info.RemoteURL, info.Version, info.IsEncrypAB));
        Assert.True(services.CheckHaveLocalAsset("data/config.unity3d"));
        // The message is matched literally, including the two blanks before IsEncrypAB.
        Assert.True(_f.Host.LogContains("CreateBundleAssetInfo:BundleName=[data/config.unity3d] LocalPath=[" + info.LocalPath + "] RemoteURL=[] Version=[6]  IsEncrypAB=[True]"));
    }

    [Fact]
    public void BundleServices_UnlistedBundle_WarnsAndGivesAnEmptyPath()
    {
        // No manifest has been read into this service, so the lookups below also show that it
        // answers before ReadStreamingPatchManifest is called.
        var streaming = new StreamingBundleServices();
        var pack = new AssetPackBundleServices("1|v\nx|x.ab|m|1\n", "/packs/tarvo_AssetPack/assets");

        foreach (IBundleServices services in new IBundleServices[] { streaming, pack })
        {
            var info = services.GetAssetBundleInfo("nope");
            Assert.Equal(("nope", "", "", 0, false), (info.BundleName, info.LocalPath, info.RemoteURL, info.Version, info.IsEncrypAB));
        }
        // One warning from each of the two services.
        Assert.Equal(2, _f.Host.Log.Count(e => e.Message == "Not found element in patch manifest : nope"));
        // The two services differ here: the streaming one finds nothing, while the pack one says
        // yes even to a name its manifest does not list.
        Assert.False(streaming.CheckHaveLocalAsset("x"));
        Assert.True(pack.CheckHaveLocalAsset("anything"));
    }

    [Fact]
    public void AssetPackBundleServices_ListedBundle_LiesUnderThePackRootWithOneSeparator()
    {
        // The root has no trailing slash, so the service has to add the separator itself.
        var pack = new AssetPackBundleServices("1|v\nx|x.ab|m|1\n", "/packs/tarvo_AssetPack/assets");

        Assert.Equal("/packs/tarvo_AssetPack/assets/x.ab", pack.GetAssetBundleInfo("x").LocalPath);
    }

    [Fact]
    public void Writer_EncipheredManifest_ReadsBackThroughTheParser()
    {
        string path = Path.Combine(_f.Streaming, "Android", "tarvo", AppSetting.ABFiles);
        // 70000 bytes is more than 16 bits can hold (65535), so a size cut to that width would be
        // noticed below.
        var elements = new[]
        {
            PatchManifestWriter.Describe("data/config.unity3d", "a1.ab", [1, 2, 3], 12),
            PatchManifestWriter.Describe("ui/home.unity3d", "b2.ab", new byte[70000], 12),
        };

        PatchManifestWriter.Save(path, 12, "1.2.0", encipheredBundles: true, elements);

        // The saved file is enciphered as a whole and has to go through FileCipher before parsing.
        // The flag in its header is a separate matter that concerns the bundles.
        var manifest = new PatchManifest(FileCipher.DecipherText(File.ReadAllBytes(path)));
        Assert.Equal((12, "1.2.0", true), (manifest.ResourceVersion, manifest.ResourceVersionData, manifest.IsEncrypAB));
        Assert.Equal(elements.Select(e => e.GetFileString()), manifest.DicPatchInfo.Values.Select(e => e.GetFileString()));
        Assert.Equal(70000UL, manifest.DicPatchInfo["ui/home.unity3d"].Size);
        Assert.False(new PatchManifest(PatchManifestWriter.BuildText(1, "v", false, elements)).IsEncrypAB);
    }

    [Fact]
    public void Writer_ElementsTheParserCouldNotTakeBack_AreRefused()
    {
        var ok = PatchManifestWriter.Describe("a", "a.ab", [1], 1);

        // In order: a "|" would add a header field, a repeated name makes the parser throw, a
        // stored name with a path would be left out on reading, and a line break would cut the
        // element in two.
        Assert.Throws<ArgumentException>(() => PatchManifestWriter.BuildText(1, "v|x", false, [ok]));
        Assert.Throws<ArgumentException>(() => PatchManifestWriter.BuildText(1, "v", false, [ok, ok]));
        Assert.Throws<ArgumentException>(() => PatchManifestWriter.BuildText(1, "v", false, [PatchManifestWriter.Describe("b", "../b.ab", [1], 1)]));
        Assert.Throws<ArgumentException>(() => PatchManifestWriter.BuildText(1, "v", false, [PatchManifestWriter.Describe("c\n", "c.ab", [1], 1)]));
    }
}

/*
 * Tests how ABResInfo parses its text: a first line with the version and version data, then one
 * file per line with fields split by "|".
 */
using GameFrame;

namespace Tarvo.Game.Tests.Framework.Display;

public sealed class ABResInfoTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Constructor_Lines_SkipShortOnesAndTakeVersionsByFieldCount(bool streaming)
    {
        // Mixes both line endings. "short|x|y" has three fields and is skipped, leaving ui and
        // fonts.
        var info = new ABResInfo("7|v1.2\r\nui|u1|aa|10|3\r\nshort|x|y\nfonts|f1|bb|20\n", streaming);

        Assert.Equal(7, info.Version);
        Assert.Equal("v1.2", info.VersionData);
        Assert.Equal(["fonts", "ui"], info.dicFileInfo.Keys.Order().ToArray());
        var ui = info.dicFileInfo["ui"];
        Assert.Equal(("u1", "aa", 10UL, 3), (ui.ObfuscatorName, ui.MD5, ui.Size, ui.Version));
        var fonts = info.dicFileInfo["fonts"];
        Assert.Equal(streaming, fonts.isStreaming);
        // With four fields the line has no version of its own: a streaming file takes the header's
        // 7, another gets 0. The ui line has a fifth field and keeps its 3.
        Assert.Equal(streaming ? 7 : 0, fonts.Version);
        Assert.Equal("fonts|bb|20|" + (streaming ? "True|7" : "False|0"), fonts.GetFileString());

        info.Dispose();
        Assert.Empty(info.dicFileInfo);
    }

    [Fact]
    public void Constructor_SameFileTwice_Fails()
    {
        // Repeating a file name throws, even when its other fields differ.
        Assert.Throws<ArgumentException>(() => new ABResInfo("1|a\nui|u1|aa|10\nui|u2|bb|11", false));
    }
}

/*
 * Pins down how StringTools and FilePathHelper compare versions, take paths apart, match and split
 * text, and turn characters into numbers. The theories draw rows from the static TheoryData
 * properties and check each row with one assertion, while the facts group calls that share a rule.
 * The tests keep no state of their own and need no engine host, so they can run in any order.
 */
using GameFrame;

namespace Tarvo.Game.Tests.Framework.Utilities;

public sealed class StringToolsTests
{
    /// <summary>
    /// Parts compare as integers from the left: 3 is below 10, so 1.3 does not replace 1.10,
    /// although text order would say it does. After equal leading parts, an extra 1 on the new side
    /// counts as newer, and a null or empty old version calls for an update.
    /// </summary>
    public static TheoryData<string, string?, bool> VersionCases => new()
    {
        { "1.2.10", "1.2.9", true },
        { "1.2", "1.2.0", false },
        { "1.3", "1.10", false },
        { "2.0", "1.99.99", true },
        { "1.0.1", "1.0", true },
        { "1.0", "1.0.1", false },
        { "1.0", "", true },
        { "1.0", null, true },
        { "3.4.5", "3.4.5", false },
    };

    [Theory]
    [MemberData(nameof(VersionCases))]
    public void isNeedUpdata_VersionPairs_ComparesPartsAsIntegers(string newVersion, string? oldVersion, bool expected)
    {
        Assert.Equal(expected, StringTools.isNeedUpdata(newVersion, oldVersion));
    }

    [Fact]
    public void isNeedUpdata_PartNotANumber_Throws()
    {
        Assert.Throws<FormatException>(() => StringTools.isNeedUpdata("1.x", "1.0"));
    }

    /// <summary>
    /// Each row carries the helper itself, so one theory covers both classes. Their rules differ:
    /// FilePathHelper.RemoveExName cuts at the first dot (a.b.c gives a), StringTools.RemoveExName
    /// at the last (a.b.txt gives a.b). GetFileName accepts either slash, while GetTableName gives
    /// null for a path with forward slashes only.
    /// </summary>
    public static TheoryData<Func<string?, string?>, string?, string?> PathCases => new()
    {
        { FilePathHelper.GetFileName, @"C:\data\config\Level.json", "Level.json" },
        { FilePathHelper.GetFileName, "assets/ui/main.unity3d", "main.unity3d" },
        { FilePathHelper.GetFileName, "noseparator", null },
        { FilePathHelper.GetExName, @"C:\data\Level.json", "json" },
        { FilePathHelper.GetExName, "assets/ui/main.unity3d", "unity3d" },
        { FilePathHelper.GetTableName, @"C:\data\LevelConfig.json", "LevelConfig" },
        { FilePathHelper.GetTableName, "data/LevelConfig.json", null },
        { FilePathHelper.GetPackName, @"C:\data\pack", "pack" },
        { FilePathHelper.GetPackName, @"C:\data\pack.zip", null },
        { FilePathHelper.RemoveExName, "ui/main.unity3d", "ui/main" },
        { FilePathHelper.RemoveExName, "a.b.c", "a" },
        { FilePathHelper.RemoveExName, "plain", "plain" },
        { StringTools.GetExName, "a.b.txt", "txt" },
        { StringTools.RemoveExName, "a.b.txt", "a.b" },
        { StringTools.RemoveExName, "plain", "plain" },
    };

    [Theory]
    [MemberData(nameof(PathCases))]
    public void PathPatterns_Paths_GiveTheirParts(Func<string?, string?> operation, string? path, string? expected)
    {
        Assert.Equal(expected, operation(path));
    }

    /// <summary>
    /// Null stands for "nothing found" here, not an empty string or array, so callers have to check
    /// for it. The pattern x* does match "abc", but with zero length, and that also counts as
    /// nothing.
    /// </summary>
    [Fact]
    public void MatchAndSplit_EmptyInput_GiveNothing()
    {
        Assert.Null(StringTools.GetFirstMatch("abc", ""));
        Assert.Null(StringTools.GetFirstMatch("", "a"));
        Assert.Null(StringTools.GetFirstMatch("abc", "x*"));
        Assert.Null(StringTools.GetAllMatchs("abc", "[0-9]"));
        Assert.Null(StringTools.Split("", ","));
        Assert.Null(StringTools.SplitStr(null, ','));
        Assert.Null(StringTools.Replace("abc", "b", ""));
        Assert.Null(StringTools.RemoveReturn("a\r\nb"));
    }

    [Fact]
    public void MatchAndSplit_Text_GivePiecesInOrder()
    {
        Assert.Equal(["12", "3", "456"], StringTools.GetAllMatchs("a12b3c456", "[0-9]+")!);
        // Split2 treats its separator as a pattern, so the run 22 is one separator and leaves no
        // empty piece between b and c.
        Assert.Equal(["a", "b", "c"], StringTools.Split2("a1b22c", "[0-9]+"));
        // The trailing separator yields a last empty piece, which is kept.
        Assert.Equal(["x", "y", ""], StringTools.SplitStr("x_y_", '_')!);
        Assert.Equal("a-b-c", StringTools.Replace("a1b22c", "[0-9]+", "-"));
        Assert.Equal("a/b/c/d", StringTools.ChangePathFormat(@"a\b/c\d"));
    }

    /// <summary>
    /// A minus sign is optional, a digit must come before the point, and the digits after it may be
    /// missing: "7." passes and ".5" does not.
    /// </summary>
    public static TheoryData<string, bool> NumberCases => new()
    {
        { "12", true }, { "-3.5", true }, { "7.", true }, { ".5", false }, { "1e3", false }, { "", false }, { "--1", false },
    };

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void IsNumber_Texts_MatchDecimalPattern(string text, bool expected)
    {
        Assert.Equal(expected, StringTools.IsNumber(text));
    }

    [Fact]
    public void Format_MoreMarkersThanValues_ReplacesOnlyGivenOnes()
    {
        Assert.Equal("a-{1}-a", StringTools.Format("{0}-{1}-{0}", "a"));
        Assert.Equal("x y", StringTools.Format("{0} {1}", "x", "y", "z"));
    }

    /// <summary>
    /// The number is the zero-based occurrence to cut before: 1 means the second slash and gives
    /// a/b. A number past the end falls back to the last occurrence; -1 or an absent character
    /// leaves the text whole.
    /// </summary>
    public static TheoryData<string, char, int, string> SubstringCases => new()
    {
        { "a/b/c/d", '/', 0, "a" },
        { "a/b/c/d", '/', 1, "a/b" },
        { "a/b/c/d", '/', 9, "a/b/c" },
        { "a/b/c/d", '/', -1, "a/b/c/d" },
        { "abcd", '/', 0, "abcd" },
    };

    [Theory]
    [MemberData(nameof(SubstringCases))]
    public void SubstringIndexOf_Occurrences_CutBeforeThem(string text, char c, int n, string expected)
    {
        Assert.Equal(expected, StringTools.SubstringIndexOf(text, c, n));
    }

    [Fact]
    public void String2Unicode_Characters_SumLittleEndianBytes()
    {
        Assert.Equal(0x41, StringTools.String2Unicode("A"));
        Assert.Equal(0x4E2D, StringTools.String2Unicode("中"));
        // The UTF-16 bytes are 41 00 42 00 in hex, and each weighs 256 times the one before, so B
        // at index 2 is multiplied by 65536. The sum is 65 + 66 * 65536 = 4325441.
        Assert.Equal(0x41 + 0x42L * 65536, StringTools.String2Unicode("AB"));
        Assert.Equal([0x41L, 0x4E2DL], StringTools.String2Unicodes("A中"));
    }
}

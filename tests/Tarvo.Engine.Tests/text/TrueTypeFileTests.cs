/*
 * Checks that font files which are not a usable single face are refused with a reason, and that
 * the font lookup finds suitable Latin and CJK faces. xUnit creates the class anew for each case,
 * so each one writes its font.ttf into a temp folder of its own. No engine host is needed, but the
 * lookup test depends on the fonts installed on the machine.
 */
using Tarvo.Engine;

namespace Tarvo.Engine.Tests.Text;

public sealed class TrueTypeFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tarvo-fonts-" + Guid.NewGuid().ToString("N"));

    public TrueTypeFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<byte[], string> NotSingleFaces => new()
    {
        { "ttcf\0\u0001\0\0\0\0\0\u0001"u8.ToArray(), "collection" },
        { "<html>not a font</html>"u8.ToArray(), "not a TrueType" },
        { new byte[4], "too short" },
        // A face header that claims a table past the end of the file.
        { new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'c', (byte)'m', (byte)'a', (byte)'p', 0, 0, 0, 0, 0, 0, 0x10, 0, 0, 0, 0, 4 }, "cmap" },
    };

    [Theory]
    [MemberData(nameof(NotSingleFaces))]
    public void TryLoad_NotASingleFace_NullWithTheReason(byte[] content, string reason)
    {
        var path = Path.Combine(_dir, "font.ttf");
        File.WriteAllBytes(path, content);

        var file = TrueTypeFile.TryLoad(path, out var why);

        // A bad file is reported by null and a reason rather than by an exception.
        Assert.Null(file);
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void FindLatinAndCjk_DebianFaces_CoverWhatTheyAreChosenFor()
    {
        var skipped = new List<string>();
        var latin = FontLocator.FindLatin(skipped);
        var cjk = FontLocator.FindCjk(skipped);

        Assert.NotNull(latin);
        Assert.NotNull(cjk);
        // The Latin face must lack the Han character 中, which shows that the lookup did not settle
        // for a CJK face.
        Assert.True(latin.HasGlyph('g') && !latin.HasGlyph(0x4E2D), latin.Path);
        // One character each for Han, hiragana and fullwidth Latin.
        Assert.True(cjk.HasGlyph(0x6C49) && cjk.HasGlyph(0x3072) && cjk.HasGlyph(0xFF21), cjk.Path);
        Assert.True(latin.Ascent > 0 && latin.Descent < 0);
        // Both lookups were given the same list, so this covers the two of them.
        Assert.Empty(skipped);
    }
}

/*
 * Checks that printable ASCII glyphs made ahead of need give the same atlas as glyphs made on
 * demand. Start begins the work for a list of faces, IsMade is polled until a size is ready, and
 * the first atlas or Take of that size uses the glyphs up.
 */
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.Text;

[Collection("Engine")]
public sealed class AsciiGlyphsAheadTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    public void AtlasOfGlyphsMadeAhead_IsTheAtlasMadeOnTheSpot(int size)
    {
        var faces = FontLibrary.Found.Faces.ToArray();
        AsciiGlyphsAhead.Start(faces);
        Assert.True(SpinWait.SpinUntil(() => AsciiGlyphsAhead.IsMade(size), TimeSpan.FromSeconds(20)), "the glyphs were never made");

        var ahead = new Font(faces).AtlasFor(size);
        // The first atlas consumed the prepared glyphs, so the next one has to draw its own.
        // Swapping the two atlases would swap what is compared.
        Assert.False(AsciiGlyphsAhead.IsMade(size));
        var onTheSpot = new Font(faces).AtlasFor(size);

        Assert.Equal(size, ahead.PixelSize);
        Assert.Equal(onTheSpot.GlyphCount, ahead.GlyphCount);
        for (int cp = ' '; cp < 127; cp++)
        {
            Assert.Equal(onTheSpot.TryGet(cp, false, out var expected), ahead.TryGet(cp, false, out var actual));
            Assert.Equal(expected, actual);
        }
        Assert.True(onTheSpot.Texture.RawPixels.SequenceEqual(ahead.Texture.RawPixels), "the atlases' pixels differ");
    }

    [Fact]
    public void LargeSizes_AreLeftToTheAtlas()
    {
        AsciiGlyphsAhead.Start(FontLibrary.Found.Faces.ToArray());

        Assert.Null(AsciiGlyphsAhead.Take(FontLibrary.Found.Faces.ToArray(), 96));
    }

    [Fact]
    public void Take_OverOtherFaces_LeavesTheGlyphsToTheAtlas()
    {
        var faces = FontLibrary.Found.Faces.ToArray();
        AsciiGlyphsAhead.Start(faces);
        Assert.True(SpinWait.SpinUntil(() => AsciiGlyphsAhead.IsMade(32), TimeSpan.FromSeconds(20)));

        // The same faces in reverse order count as other faces, which needs at least two faces to
        // be found. The refused call also drops the glyphs, so the right faces get null
        // afterwards.
        Assert.Null(AsciiGlyphsAhead.Take([.. faces.Reverse()], 32));
        Assert.Null(AsciiGlyphsAhead.Take(faces, 32));
    }
}

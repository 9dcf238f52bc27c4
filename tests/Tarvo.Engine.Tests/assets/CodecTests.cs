/*
 * Checks the decoders for PNG, WAV and Ogg with data whose right result is known. The PNG cases
 * are encoded from a texture or put together chunk by chunk with PngBuilder, and the sound comes
 * from WavCodec or a fixture file. Damaged input must end in an InvalidDataException with a
 * message, which the texture's LoadImage turns into false.
 */
using Tarvo.Engine;

namespace Tarvo.Engine.Tests.assets;

public sealed class CodecTests
{
    [Fact]
    public void Png_EncodeThenDecode_KeepsPixelsAndBottomLeftOrigin()
    {
        // Width and height differ, so a decoder that swaps them is caught, and the pixel with
        // alpha 0 checks that its colour survives.
        var t = new Texture2D(3, 2);
        t.SetPixel32(0, 0, new Color32(255, 0, 0, 255));
        t.SetPixel32(2, 1, new Color32(0, 0, 255, 128));
        t.SetPixel32(1, 1, new Color32(10, 20, 30, 0));
        int version = t.Version;
        t.Apply();
        Assert.True(t.Version > version);

        var back = Texture2D.FromPng(t.EncodeToPNG());

        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(t.GetPixels32(), back.GetPixels32());
        // The arguments are x, y, width and height: two pixels of the upper row, starting at x =
        // 1.
        Assert.Equal([new Color32(10, 20, 30, 0), new Color32(0, 0, 255, 128)], back.GetPixels32(1, 1, 2, 1));
        Assert.Equal(new Color32(255, 0, 0, 255), back.GetPixel32(0, 0));
    }

    [Fact]
    public void Png_PaletteImage_DecodesThroughPaletteAndTransparency()
    {
        // 2x1 image, palette of 2 (red, green), second entry half transparent; rows stored top first.
        byte[] raw = [0, 0x40];
        // After filter byte 0, 0x40 is 01000000 in binary: the top two bits pick palette entries 0
        // and 1, and the other six only fill the byte.
        using var z = new MemoryStream();
        using (var zs = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.Optimal, true))
            zs.Write(raw);
        var png = PngBuilder.Build(2, 1, bitDepth: 1, colorType: 3, z.ToArray(), ("PLTE", [255, 0, 0, 0, 255, 0]), ("tRNS", [255, 128]));

        var t = Texture2D.FromPng(png);

        Assert.Equal([new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 128)], t.GetPixels32());
    }

    [Fact]
    public void Png_Interlaced_Decodes()
    {
        // 2x2 grey, Adam7: pass 1 holds (0,0), pass 6 holds (1,0), pass 7 the second row; the other passes are empty.
        var png = PngBuilder.Build(2, 2, 8, 0, interlace: 1, PngBuilder.Deflate([0, 10, 0, 20, 0, 30, 40]));

        var t = Texture2D.FromPng(png);

        // Each pass that holds pixels brings its own filter byte, hence the three zeros in the
        // data. The second row comes out first because textures start at the bottom.
        Assert.Equal([30, 40, 10, 20], t.GetPixels32().Select(p => (int)p.R));
    }

    [Fact]
    public void Png_RgbColourKey_BecomesTransparent()
    {
        // The colour key holds three 16-bit samples, high byte first: 4, 5, 6. It equals the
        // second pixel only, so that one alone loses its alpha.
        var png = PngBuilder.Build(2, 1, 8, 2, PngBuilder.Deflate([0, 1, 2, 3, 4, 5, 6]), ("tRNS", [0, 4, 0, 5, 0, 6]));

        var t = Texture2D.FromPng(png);

        Assert.Equal([new Color32(1, 2, 3, 255), new Color32(4, 5, 6, 0)], t.GetPixels32());
    }

    public static TheoryData<string, byte[]> DamagedPngs()
    {
        var good = PngBuilder.Build(2, 1, 8, 2, PngBuilder.Deflate([0, 1, 2, 3, 4, 5, 6]));
        var badCrc = (byte[])good.Clone();
        // Changes the height inside the image header, so its checksum no longer fits.
        badCrc[20] ^= 1;
        // Claims 16384 * 16384 * 4 bytes, 1 GiB, backed by four bytes of pixel data.
        var huge = PngBuilder.Build(16384, 16384, 8, 6, PngBuilder.Deflate([0, 1, 2, 3]));
        // 65536 * 65536 is 2^32, which wraps to 0 in 32-bit arithmetic.
        var overLimit = PngBuilder.Build(65536, 65536, 8, 6, PngBuilder.Deflate([0]));
        // A valid zlib header followed by a block of the reserved type 3.
        var badDeflate = PngBuilder.Build(2, 1, 8, 2, [0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0xFF, 0x00]);
        // Four RGB rows need 4 * (1 + 12) = 52 bytes, and only four are there.
        var shortData = PngBuilder.Build(4, 4, 8, 2, PngBuilder.Deflate([0, 1, 2, 3]));
        return new()
        {
            { "not a PNG", "nope"u8.ToArray() },
            { "checksum", badCrc },
            { "cut short", good[..^12] },
            { "size the data cannot hold", huge },
            { "size over the limit", overLimit },
            { "damaged deflate", badDeflate },
            { "too few pixels", shortData },
            { "bad colour type", PngBuilder.Build(1, 1, 8, 5, PngBuilder.Deflate([0, 1])) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedPngs))]
    public void Png_Damaged_IsRefusedWithAReason(string damage, byte[] png)
    {
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(png));
        Assert.False(string.IsNullOrEmpty(e.Message), damage);
        // The same bytes through the other entry point: false instead of an exception.
        Assert.False(new Texture2D(1, 1).LoadImage(png), damage);
    }

    [Fact]
    public void Wav_EncodeThenDecode_KeepsSamples()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f];
        var clip = AudioClip.FromFile("beep", WavCodec.Encode(samples, 2, 22050));
        // Four samples in two channels make two frames, and SampleCount counts frames.
        Assert.Equal((2, 22050, 2, "wav"), (clip.Channels, clip.Frequency, clip.SampleCount, clip.Format));
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], clip.Samples[i], 3);
        Assert.Throws<InvalidDataException>(() => AudioClip.FromFile("bad", [1, 2, 3]));
    }

    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fixtures", name));

    [Fact]
    public void Ogg_DecodesTheFixtureTone()
    {
        // tone.ogg: half a second of a 441 Hz sine at amplitude 0.5, mono, 22050 Hz.
        var clip = AudioClip.FromFile("tone", Fixture("tone.ogg"));

        Assert.Equal(("ogg", 1, 22050), (clip.Format, clip.Channels, clip.Frequency));
        Assert.InRange(clip.Length, 0.49f, 0.51f);
        // Keeps clear of both ends of the clip, where the tone starts and stops.
        var middle = clip.Samples.Slice(2000, 5000).ToArray();
        Assert.InRange(middle.Max(), 0.42f, 0.58f);
        Assert.InRange(middle.Min(), -0.58f, -0.42f);
        // 441 Hz at 22050 Hz is 50 samples a period: one rising zero crossing every 50 samples.
        int crossings = Enumerable.Range(1, middle.Length - 1).Count(i => middle[i - 1] < 0 && middle[i] >= 0);
        // 5000 samples at 50 a period give 100 crossings, one more or less depending on where the
        // slice begins.
        Assert.InRange(crossings, 99, 101);
    }

    /// <summary>
    /// The number is how many quarters of the file are kept.
    /// </summary>
    public static TheoryData<string, int> Truncations => new()
    {
        { "ogg", 3 },
        { "ogg", 2 },
        { "wav", 2 },
    };

    [Theory]
    [MemberData(nameof(Truncations))]
    public void TruncatedFiles_AreRejected(string kind, int keepOf4)
    {
        var whole = kind == "ogg" ? Fixture("tone.ogg") : WavCodec.Encode(new float[1000], 1, 8000);
        var cut = whole[..(whole.Length * keepOf4 / 4)];

        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromFile("cut", cut));
        Assert.Contains("truncated", e.Message, StringComparison.Ordinal);
    }
}

using Tarvo.Engine;

namespace Tarvo.Engine.Tests.assets;

public sealed class CodecTests
{
    [Fact]
    public void Png_EncodeThenDecode_KeepsPixelsAndBottomLeftOrigin()
    {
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
        Assert.Equal([new Color32(10, 20, 30, 0), new Color32(0, 0, 255, 128)], back.GetPixels32(1, 1, 2, 1));
        Assert.Equal(new Color32(255, 0, 0, 255), back.GetPixel32(0, 0));
    }

    [Fact]
    public void Png_PaletteImage_DecodesThroughPaletteAndTransparency()
    {
        // 2x1 image, palette of 2 (red, green), second entry half transparent; rows stored top first.
        byte[] raw = [0, 0x40];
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

        Assert.Equal([30, 40, 10, 20], t.GetPixels32().Select(p => (int)p.R));
    }

    [Fact]
    public void Png_RgbColourKey_BecomesTransparent()
    {
        var png = PngBuilder.Build(2, 1, 8, 2, PngBuilder.Deflate([0, 1, 2, 3, 4, 5, 6]), ("tRNS", [0, 4, 0, 5, 0, 6]));

        var t = Texture2D.FromPng(png);

        Assert.Equal([new Color32(1, 2, 3, 255), new Color32(4, 5, 6, 0)], t.GetPixels32());
    }

    public static TheoryData<string, byte[]> DamagedPngs()
    {
        var good = PngBuilder.Build(2, 1, 8, 2, PngBuilder.Deflate([0, 1, 2, 3, 4, 5, 6]));
        var badCrc = (byte[])good.Clone();
        badCrc[20] ^= 1;
        var huge = PngBuilder.Build(16384, 16384, 8, 6, PngBuilder.Deflate([0, 1, 2, 3]));
        var overLimit = PngBuilder.Build(65536, 65536, 8, 6, PngBuilder.Deflate([0]));
        var badDeflate = PngBuilder.Build(2, 1, 8, 2, [0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0xFF, 0x00]);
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
        Assert.False(new Texture2D(1, 1).LoadImage(png), damage);
    }

    [Fact]
    public void Wav_EncodeThenDecode_KeepsSamples_AndOggStaysEncoded()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f];
        var clip = AudioClip.FromFile("beep", WavCodec.Encode(samples, 2, 22050));
        Assert.Equal((2, 22050, 2), (clip.Channels, clip.Frequency, clip.SampleCount));
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], clip.Samples[i], 3);

        var ogg = AudioClip.FromFile("music", [(byte)'O', (byte)'g', (byte)'g', (byte)'S', 0, 2]);
        Assert.False(ogg.IsDecoded);
        Assert.Equal("ogg", ogg.Format);
        Assert.Equal(6, ogg.EncodedBytes.Length);
        Assert.Throws<InvalidDataException>(() => AudioClip.FromFile("bad", [1, 2, 3]));
    }
}

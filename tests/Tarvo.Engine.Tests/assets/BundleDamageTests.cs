/*
 * Feeds broken zips to AssetBundle.LoadFromMemory and checks the outcome, the log and the memory
 * used. Good builds a sound bundle, and Forge and Damaged derive broken copies from it, each with
 * one kind of damage. A load may answer null, which must be logged, or a bundle whose assets are
 * then all asked for. The fuzz test does the same with random mutations, under a time and an
 * allocation limit.
 */
using System.Buffers.Binary;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.assets;

/// <summary>Bundles whose zip lies about its sizes or whose data is damaged: never an unhandled exception, never a huge allocation.</summary>
[Collection("Engine")]
public sealed class BundleDamageTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One row of two 8-bit RGB pixels: filter byte 0, then 1, 2, 3 and 4, 5, 6.
    /// </summary>
    private static byte[] Png() => PngBuilder.Build(2, 1, 8, 2, PngBuilder.Deflate([0, 1, 2, 3, 4, 5, 6]));

    private static byte[] Good() => new AssetBundleWriter("b")
        .AddText("note", AssetKind.Text, new string('x', 3000))
        .Add("pic", AssetKind.Texture, Png())
        .ToBytes();

    // Writes a value over a field of every local header ("PK\x03\x04") or central entry ("PK\x01\x02").
    private static byte[] Forge(byte[] zip, bool central, int fieldOffset, uint value)
    {
        var bytes = (byte[])zip.Clone();
        byte kind = central ? (byte)1 : (byte)3;
        // Keeps 30 bytes ahead of i, the fixed part of a local header, so a four-byte write at
        // offset 24 or below stays inside the array.
        for (int i = 0; i + 30 < bytes.Length; i++)
        {
            if (bytes[i] == 'P' && bytes[i + 1] == 'K' && bytes[i + 2] == kind && bytes[i + 3] == kind + 1)
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + fieldOffset), value);
        }
        return bytes;
    }

    /// <summary>
    /// Field offsets follow the zip layout: in a central entry 20 is the packed size and 24 the
    /// unpacked one, while a local header has its unpacked size at 22.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged()
    {
        var good = Good();
        var flipped = (byte[])good.Clone();
        // Starts beyond the 30 fixed bytes of the first local header; the XOR with a non-zero
        // value changes each byte it touches.
        for (int i = 40; i < 200 && i < flipped.Length; i += 7)
            flipped[i] ^= 0x5A;
        return new()
        {
            { "a 7 GB size in the central directory", Forge(good, central: true, 24, 0xFFFF_FFF0) },
            { "a 2 GB size everywhere", Forge(Forge(good, central: true, 24, int.MaxValue), central: false, 22, int.MaxValue) },
            { "a packed size past the file", Forge(good, central: true, 20, 0x7000_0000) },
            { "a size larger than the data", Forge(Forge(good, central: true, 24, 40_000), central: false, 22, 40_000) },
            { "a size smaller than the data", Forge(Forge(good, central: true, 24, 10), central: false, 22, 10) },
            { "damaged deflate", flipped },
            { "cut short", good[..(good.Length - 30)] },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_zip_is_not_a_valid_bundle(string damage, byte[] bytes)
    {
        // Counts this thread's allocations only, so work on other threads does not blur the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var bundle = AssetBundle.LoadFromMemory(bytes, damage);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 * 1024 * 1024, damage);
        if (bundle is null)
        {
            Assert.True(_host.LogContains(damage + " is not a valid bundle"), damage);
            return;
        }
        // A damage that hit no entry the bundle needs leaves it readable; every asset then loads or is refused.
        foreach (var name in bundle.GetAllAssetNames())
            _ = bundle.LoadAsset(name, typeof(object));
        bundle.Unload(true);
    }

    [Fact]
    public void A_damaged_texture_is_refused_with_its_reason_and_the_rest_loads()
    {
        var png = Png();
        // The image header's data starts at byte 16 (8 signature, 4 length, 4 type), so byte 20 is
        // the top byte of the height, and the stored checksum no longer matches.
        png[20] ^= 1;
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter("b").Add("pic", AssetKind.Texture, png).AddText("note", AssetKind.Text, "hi").ToBytes())!;

        Assert.Null(bundle.LoadAsset<Texture2D>("pic"));
        Assert.True(_host.LogContains("fails its checksum"));
        Assert.Equal("hi", bundle.LoadAsset<TextAsset>("note")!.Text);
        bundle.Unload(true);
    }

    [Fact]
    public void Fuzzed_bundles_open_or_are_refused_within_limits()
    {
        var good = Good();
        Fuzz.RunBytes(
            ciCount: 3_000,
            make: r => Fuzz.Mutate(r, good),
            check: bytes =>
            {
                var bundle = AssetBundle.LoadFromMemory(bytes, "fuzz");
                // A refusal is a valid outcome here; the check fails only by an exception or a
                // broken limit.
                if (bundle is null)
                    return;
                foreach (var name in bundle.GetAllAssetNames())
                    _ = bundle.LoadAsset(name, typeof(object));
                bundle.Unload(true);
            },
            timeLimit: TimeSpan.FromSeconds(5),
            allocationLimit: 32 * 1024 * 1024);
    }
}

/*
 * Compares the MD5 and CRC-32 helpers with published test vectors. The MD5 vectors go through both
 * the text and the byte entry points, and the file variant is checked with one of the same texts,
 * so the three must agree. The CRC tests also cover the byte order of the result and the reuse of
 * one instance.
 */
using System.Text;
using GameFrame;

namespace Tarvo.Game.Tests.Framework.Utilities;

public sealed class DigestTests
{
    // The test suite of RFC 1321, appendix A.5.
    public static TheoryData<string, string> Md5Vectors => new()
    {
        { "", "d41d8cd98f00b204e9800998ecf8427e" },
        { "a", "0cc175b9c0f1b6a831c399e269772661" },
        { "abc", "900150983cd24fb0d6963f7d28e17f72" },
        { "message digest", "f96b697d7cb7938d525a2f31aaf161d0" },
        { "abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b" },
        { "12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a" },
    };

    [Theory]
    [MemberData(nameof(Md5Vectors))]
    public void MD5_PublishedVectors_GiveLowerCaseDigest(string text, string digest)
    {
        Assert.Equal(digest, MD5Utils.MD5(text));
        Assert.Equal(digest, MD5Utils.MD5ByteFile(Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void MD5File_File_GivesDigestAndLength()
    {
        // The random name keeps parallel runs from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), "tarvo-md5-" + Guid.NewGuid().ToString("N"));
        // WriteAllText writes UTF-8 without a byte order mark, so the file holds exactly the 14
        // bytes of the text; a mark would change both digest and length.
        File.WriteAllText(path, "message digest");
        try
        {
            Assert.Equal("f96b697d7cb7938d525a2f31aaf161d0", MD5Utils.MD5File(path, out var length));
            Assert.Equal(14, length);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void MD5File_MissingFile_ThrowsFileError()
    {
        // ThrowsAny accepts subclasses, which is needed because a missing directory and a missing
        // file raise different IOException types.
        Assert.ThrowsAny<IOException>(() => MD5Utils.MD5File("/nonexistent/tarvo/file", out _));
    }

    public static TheoryData<string, uint> Crc32Vectors => new()
    {
        { "", 0x00000000u },
        { "a", 0xE8B7BE43u },
        { "123456789", 0xCBF43926u },
        { "The quick brown fox jumps over the lazy dog", 0x414FA339u },
    };

    [Theory]
    [MemberData(nameof(Crc32Vectors))]
    public void Crc32_PublishedVectors_GiveChecksum(string text, uint expected)
    {
        using var crc = new GameFrame.Utility.Verifier.Crc32();
        var hash = crc.ComputeHash(Encoding.ASCII.GetBytes(text));
        // The hash is four bytes with the most significant first. The cast to uint is needed
        // because a top byte of 0x80 or more makes the shifted int negative.
        Assert.Equal(expected, (uint)(hash[0] << 24 | hash[1] << 16 | hash[2] << 8 | hash[3]));
    }

    [Fact]
    public void Crc32_ReusedAfterHash_StartsOver()
    {
        using var crc = new GameFrame.Utility.Verifier.Crc32();
        crc.ComputeHash(Encoding.ASCII.GetBytes("noise"));
        // State left over from "noise" would change this checksum, so ComputeHash has to begin
        // afresh on each call.
        Assert.Equal(new byte[] { 0xCB, 0xF4, 0x39, 0x26 }, crc.ComputeHash(Encoding.ASCII.GetBytes("123456789")));
    }
}

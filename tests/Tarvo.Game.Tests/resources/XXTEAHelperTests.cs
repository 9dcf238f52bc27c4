/*
 * Checks XXTEAHelper's stored layout, its key handling and its answers to damaged blocks. Data is
 * packed into four-byte words followed by a word holding the plain length, which lets Decrypt cut
 * the padding off again. Keys may be given as bytes, as words or as text. The stored sizes and the
 * key derivation must not change, or files written earlier could no longer be read.
 */
using System.Text;
using GameFrame.Tools;

namespace Tarvo.Game.Tests.Resources;

public sealed class XXTEAHelperTests
{
    /// <summary>
    /// Eight UTF-16 characters make 16 bytes, exactly the four words the cipher takes as its key.
    /// </summary>
    private static readonly byte[] FileKey = Encoding.Unicode.GetBytes("PaLiNoRu");

    /// <summary>
    /// Stored size is the data rounded up to whole words plus four bytes: 5 bytes need two words, 8
    /// + 4 = 12, while 1 to 4 bytes give 4 + 4 = 8.
    /// </summary>
    public static TheoryData<int, int> BlockSizes => new()
    {
        { 1, 8 }, { 3, 8 }, { 4, 8 }, { 5, 12 }, { 8, 12 }, { 9, 16 }, { 1000, 1004 },
    };

    [Theory]
    [MemberData(nameof(BlockSizes))]
    public void Encrypt_PlainLength_GivesBlockOfDataWordsPlusLengthWord(int plain, int stored)
    {
        var data = Enumerable.Range(0, plain).Select(i => (byte)(i * 7 + 1)).ToArray();

        var block = XXTEAHelper.Encrypt(data, FileKey);

        Assert.Equal(stored, block.Length);
        Assert.Equal(data, XXTEAHelper.Decrypt(block, FileKey));
    }

    [Fact]
    public void EncryptDecrypt_Empty_StaysEmpty()
    {
        Assert.Empty(XXTEAHelper.Encrypt([], "kenFas"));
        Assert.Empty(XXTEAHelper.Decrypt([], "kenFas"));
    }

    [Fact]
    public void Encrypt_KeyText_IsItsUtf16BytesPaddedToFourWordsAndCutAfterFour()
    {
        var data = Encoding.UTF8.GetBytes("some player data");
        // Six characters give 12 bytes; the remaining four stay zero, which is the padding the
        // helper must apply to a short key text.
        var padded = new byte[16];
        Encoding.Unicode.GetBytes("kenFas").CopyTo(padded, 0);

        Assert.Equal(XXTEAHelper.Encrypt(data, padded), XXTEAHelper.Encrypt(data, "kenFas"));
        // Characters after the eighth do not take part in the key, so key texts that differ only
        // there are interchangeable.
        Assert.Equal(XXTEAHelper.Encrypt(data, "PaLiNoRu"), XXTEAHelper.Encrypt(data, "PaLiNoRuEXTRA"));
        Assert.NotEqual(XXTEAHelper.Encrypt(data, "PaLiNoRu"), XXTEAHelper.Encrypt(data, "PaLiNoRv"));
    }

    [Fact]
    public void Encrypt_Words_MatchesThePublishedCipher()
    {
        // Zero key and two zero words, checked against an independent implementation of the corrected Block TEA.
        var words = new uint[] { 0, 0 };

        // The word form enciphers in place, so the result is read from the same array.
        XXTEAHelper.Encrypt(words, new uint[4]);

        Assert.Equal(new uint[] { 0x053704AB, 0x575D8C80 }, words);
        Assert.Equal(new uint[] { 0, 0 }, XXTEAHelper.Decrypt(words, new uint[4]));
    }

    [Fact]
    public void Decrypt_SingleWordAboveFour_IsAnError()
    {
        // A block of one word acts as its own length: 2 returns its first two bytes, while 5 asks
        // for more than the four bytes present and is refused.
        Assert.Equal(new byte[] { 2, 0 }, XXTEAHelper.Decrypt([2, 0, 0, 0], FileKey));
        Assert.Throws<InvalidDataException>(() => XXTEAHelper.Decrypt([5, 0, 0, 0], FileKey));
    }

    [Fact]
    public void Decrypt_WrongKeyOrGarbage_FailsOrDiffers()
    {
        var block = XXTEAHelper.Encrypt(Encoding.UTF8.GetBytes("{\"UserDataList\":[]}"), "kenFas");

        // A wrong key need not be detected: it may throw, or give back different bytes without an
        // error, so both outcomes are accepted.
        var wrong = Record.Exception(() => XXTEAHelper.Decrypt(block, "PaLiNoRu"));

        if (wrong == null)
            Assert.NotEqual("{\"UserDataList\":[]}", Encoding.UTF8.GetString(XXTEAHelper.Decrypt(block, "PaLiNoRu")));
        else
            Assert.IsType<InvalidDataException>(wrong);
    }
}

/*
 * Runs mutated input through the PatchManifest parser and XXTEAHelper within time and allocation
 * limits. In both tests one exception type counts as a proper refusal, FormatException for the
 * manifest and InvalidDataException for the cipher, and anything else thrown fails the run. The
 * cipher test also uses the generated bytes as plain data and demands that they survive a round
 * trip.
 */
using System.Text;
using GameFrame;
using GameFrame.Tools;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Resources;

/// <summary>The packaged manifest and the cipher under fuzzed input: an answer or their own refusal, within limits.</summary>
[Collection("Engine")]
public sealed class ParserFuzzTests : IDisposable
{
    private readonly FilesFixture _f = new("tarvo");

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Fuzzed_manifests_parse_or_are_refused_within_limits()
    {
        // The header has four fields, and the two elements have five and four, so mutations start
        // from lines with and without a version of their own.
        const string seed = "7|1.0.7|x|y\nscene/main.unity.unity3d|a1b2c3|0123456789abcdef|1024|3\nui/panel.prefab.unity3d|d4e5|fedcba9876543210|77\n";
        Fuzz.RunText(
            ciCount: 20_000,
            make: r => Fuzz.MutateText(r, seed, "|\n\r0123456789-.abc/ "),
            check: text =>
            {
                try
                {
                    var manifest = new PatchManifest(text);
                    _ = manifest.TryGetValue("scene/main.unity.unity3d", out _);
                }
                catch (FormatException)
                {
                    // The manifest's own refusal, which the start-up reports.
                }
            },
            timeLimit: TimeSpan.FromSeconds(5),
            allocationLimit: 4 * 1024 * 1024);
    }

    [Fact]
    public void Fuzzed_cipher_blocks_decipher_or_are_refused_and_plain_texts_round_trip()
    {
        var good = XXTEAHelper.Encrypt(Encoding.UTF8.GetBytes("{\"UserDataList\":[{\"Key\":\"a\",\"IntVar\":1}]}"), GameConst.ZEQKey);
        // About a third of the inputs are random bytes; the rest are damaged copies of a valid
        // block, which get further into the decoding.
        Fuzz.RunBytes(
            ciCount: 20_000,
            make: r => r.Next(3) == 0 ? RandomBytes(r) : Fuzz.Mutate(r, good),
            check: bytes =>
            {
                try
                {
                    var plain = XXTEAHelper.Decrypt(bytes, GameConst.ZEQKey);
                    // The result cannot be longer than the input rounded up to whole four-byte
                    // words: 5 bytes allow 4 * ((5 + 3) / 4) = 8.
                    Assert.True(plain.Length <= 4 * ((bytes.Length + 3) / 4));
                }
                catch (InvalidDataException)
                {
                    // Wrong key or damaged block: the stores keep such a file aside.
                }
                var back = XXTEAHelper.Decrypt(XXTEAHelper.Encrypt(bytes, GameConst.ZEQKey), GameConst.ZEQKey);
                Assert.Equal(bytes, back);
            },
            timeLimit: TimeSpan.FromSeconds(5),
            allocationLimit: 1024 * 1024);
    }

    private static byte[] RandomBytes(Random r)
    {
        // Lengths run from 0 to 63, so empty blocks and lengths that are not a multiple of four
        // occur too.
        var b = new byte[r.Next(64)];
        r.NextBytes(b);
        return b;
    }
}

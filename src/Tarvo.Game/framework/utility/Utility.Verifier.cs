/*
 * Computes a CRC-32 through the HashAlgorithm interface: the constructor builds a lookup table,
 * HashCore folds each block into a running register, and HashFinal turns the register into four
 * bytes. The register is per-instance state, so one instance serves one computation at a time.
 */
using System.Security.Cryptography;

namespace GameFrame;

public static partial class Utility
{
    /// <summary>Checksums over byte data.</summary>
    public static class Verifier
    {
        /// <summary>The published CRC-32 (reflected polynomial 0xEDB88320, initial value all ones, final complement).</summary>
        public sealed class Crc32 : HashAlgorithm
        {
            private const uint Polynomial = 0xEDB88320u;
            private readonly uint[] _table = new uint[256];
            private uint _crc;

            /// <summary>Builds the 256-entry table from the polynomial.</summary>
            public Crc32()
            {
                // In bits; must match the four bytes HashFinal returns.
                HashSizeValue = 32;
                for (uint i = 0; i < 256; i++)
                {
                    var entry = i;
                    for (var bit = 0; bit < 8; bit++)
                    {
                        // Entry 128 shifts down to 1 in seven rounds, and the eighth gives 0 ^
                        // Polynomial, so it equals 0xEDB88320.
                        entry = (entry & 1) != 0 ? (entry >> 1) ^ Polynomial : entry >> 1;
                    }

                    _table[i] = entry;
                }

                Initialize();
            }

            /// <summary>Restarts the checksum.</summary>
            public override void Initialize()
            {
                _crc = 0xFFFFFFFFu;
            }

            /// <inheritdoc />
            protected override void HashCore(byte[] array, int ibStart, int cbSize)
            {
                // Resuming from the stored register makes several blocks hash like one contiguous
                // block.
                var crc = _crc;
                for (var i = ibStart; i < ibStart + cbSize; i++)
                {
                    crc = _table[(crc ^ array[i]) & 0xFF] ^ (crc >> 8);
                }

                _crc = crc;
            }

            /// <inheritdoc />
            protected override byte[] HashFinal()
            {
                var value = ~_crc;
                // Most significant byte first, whatever the machine's byte order; empty input
                // gives four zero bytes.
                return [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];
            }
        }
    }
}

/*
 * Enciphers and deciphers byte arrays with Triple DES in plain integer arithmetic, one 8-byte
 * block at a time. The constructor expands the key into three schedules of sixteen round keys,
 * which Encrypt and Decrypt afterwards only read. Each block becomes a big-endian ulong and passes
 * through Crypt three times; Crypt runs sixteen rounds of Feistel, which looks its answers up in a
 * table built once from Boxes. Permute does the bit rearranging, driven by tables of positions
 * counted from 1, so one altered entry changes the results without raising an error.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Tumbleburrow.Persistence;

/// <summary>
/// Triple DES (EDE, ECB, PKCS#7 padding) as FIPS 46-3 defines it, for the save file's cipher only: the
/// save's format is fixed, and the system's cryptography library costs megabytes of native code and
/// milliseconds at every start to decipher one small file. Bit 1 of a block is its most significant bit.
/// </summary>
internal sealed class TripleDesEcb
{
    private const int BlockSize = 8;

    private static readonly byte[] InitialPermutation =
    {
        58, 50, 42, 34, 26, 18, 10, 2, 60, 52, 44, 36, 28, 20, 12, 4,
        62, 54, 46, 38, 30, 22, 14, 6, 64, 56, 48, 40, 32, 24, 16, 8,
        57, 49, 41, 33, 25, 17, 9, 1, 59, 51, 43, 35, 27, 19, 11, 3,
        61, 53, 45, 37, 29, 21, 13, 5, 63, 55, 47, 39, 31, 23, 15, 7,
    };

    /// <summary>
    /// Undoes InitialPermutation: that table moves bit 58 to place 1, and the 58th entry here is 1,
    /// which moves it back.
    /// </summary>
    private static readonly byte[] FinalPermutation =
    {
        40, 8, 48, 16, 56, 24, 64, 32, 39, 7, 47, 15, 55, 23, 63, 31,
        38, 6, 46, 14, 54, 22, 62, 30, 37, 5, 45, 13, 53, 21, 61, 29,
        36, 4, 44, 12, 52, 20, 60, 28, 35, 3, 43, 11, 51, 19, 59, 27,
        34, 2, 42, 10, 50, 18, 58, 26, 33, 1, 41, 9, 49, 17, 57, 25,
    };

    /// <summary>
    /// Widens 32 bits to 48. Each group of six is four bits plus the neighbour on either side, so
    /// bits 4 and 5 both appear twice, and bits 32 and 1 wrap round the ends.
    /// </summary>
    private static readonly byte[] Expansion =
    {
        32, 1, 2, 3, 4, 5, 4, 5, 6, 7, 8, 9, 8, 9, 10, 11, 12, 13, 12, 13, 14, 15, 16, 17,
        16, 17, 18, 19, 20, 21, 20, 21, 22, 23, 24, 25, 24, 25, 26, 27, 28, 29, 28, 29, 30, 31, 32, 1,
    };

    /// <summary>
    /// Used only while BoxesPermuted is built, so the rounds themselves never walk this table.
    /// </summary>
    private static readonly byte[] RoundPermutation =
    {
        16, 7, 20, 21, 29, 12, 28, 17, 1, 15, 23, 26, 5, 18, 31, 10,
        2, 8, 24, 14, 32, 27, 3, 9, 19, 13, 30, 6, 22, 11, 4, 25,
    };

    /// <summary>
    /// Picks 56 of the key's 64 bits. The multiples of 8 are absent, which is how the parity bits
    /// get ignored; the first 28 entries feed c in Schedule and the last 28 feed d.
    /// </summary>
    private static readonly byte[] KeyChoice1 =
    {
        57, 49, 41, 33, 25, 17, 9, 1, 58, 50, 42, 34, 26, 18,
        10, 2, 59, 51, 43, 35, 27, 19, 11, 3, 60, 52, 44, 36,
        63, 55, 47, 39, 31, 23, 15, 7, 62, 54, 46, 38, 30, 22,
        14, 6, 61, 53, 45, 37, 29, 21, 13, 5, 28, 20, 12, 4,
    };

    /// <summary>
    /// Picks 48 of the 56 bits of c and d joined: the first row draws only on c (1 to 28), the
    /// second only on d (29 to 56).
    /// </summary>
    private static readonly byte[] KeyChoice2 =
    {
        14, 17, 11, 24, 1, 5, 3, 28, 15, 6, 21, 10, 23, 19, 12, 4, 26, 8, 16, 7, 27, 20, 13, 2,
        41, 52, 31, 37, 47, 55, 30, 40, 51, 45, 33, 48, 44, 49, 39, 56, 34, 53, 46, 42, 50, 36, 29, 32,
    };

    /// <summary>
    /// Left rotations before each round key. They add up to 28, so c and d are back at their
    /// starting values after the last round.
    /// </summary>
    private static readonly byte[] KeyShifts = { 1, 1, 2, 2, 2, 2, 2, 2, 1, 2, 2, 2, 2, 2, 2, 1 };

    /// <summary>
    /// One flat run of 64 outputs per box, in four rows of sixteen. It must stay declared above
    /// BoxesPermuted, as must RoundPermutation: static fields are initialised in textual order and
    /// MakeBoxesPermuted reads both.
    /// </summary>
    private static readonly byte[,] Boxes =
    {
        {
            14, 4, 13, 1, 2, 15, 11, 8, 3, 10, 6, 12, 5, 9, 0, 7, 0, 15, 7, 4, 14, 2, 13, 1, 10, 6, 12, 11, 9, 5, 3, 8,
            4, 1, 14, 8, 13, 6, 2, 11, 15, 12, 9, 7, 3, 10, 5, 0, 15, 12, 8, 2, 4, 9, 1, 7, 5, 11, 3, 14, 10, 0, 6, 13,
        },
        {
            15, 1, 8, 14, 6, 11, 3, 4, 9, 7, 2, 13, 12, 0, 5, 10, 3, 13, 4, 7, 15, 2, 8, 14, 12, 0, 1, 10, 6, 9, 11, 5,
            0, 14, 7, 11, 10, 4, 13, 1, 5, 8, 12, 6, 9, 3, 2, 15, 13, 8, 10, 1, 3, 15, 4, 2, 11, 6, 7, 12, 0, 5, 14, 9,
        },
        {
            10, 0, 9, 14, 6, 3, 15, 5, 1, 13, 12, 7, 11, 4, 2, 8, 13, 7, 0, 9, 3, 4, 6, 10, 2, 8, 5, 14, 12, 11, 15, 1,
            13, 6, 4, 9, 8, 15, 3, 0, 11, 1, 2, 12, 5, 10, 14, 7, 1, 10, 13, 0, 6, 9, 8, 7, 4, 15, 14, 3, 11, 5, 2, 12,
        },
        {
            7, 13, 14, 3, 0, 6, 9, 10, 1, 2, 8, 5, 11, 12, 4, 15, 13, 8, 11, 5, 6, 15, 0, 3, 4, 7, 2, 12, 1, 10, 14, 9,
            10, 6, 9, 0, 12, 11, 7, 13, 15, 1, 3, 14, 5, 2, 8, 4, 3, 15, 0, 6, 10, 1, 13, 8, 9, 4, 5, 11, 12, 7, 2, 14,
        },
        {
            2, 12, 4, 1, 7, 10, 11, 6, 8, 5, 3, 15, 13, 0, 14, 9, 14, 11, 2, 12, 4, 7, 13, 1, 5, 0, 15, 10, 3, 9, 8, 6,
            4, 2, 1, 11, 10, 13, 7, 8, 15, 9, 12, 5, 6, 3, 0, 14, 11, 8, 12, 7, 1, 14, 2, 13, 6, 15, 0, 9, 10, 4, 5, 3,
        },
        {
            12, 1, 10, 15, 9, 2, 6, 8, 0, 13, 3, 4, 14, 7, 5, 11, 10, 15, 4, 2, 7, 12, 9, 5, 6, 1, 13, 14, 0, 11, 3, 8,
            9, 14, 15, 5, 2, 8, 12, 3, 7, 0, 4, 10, 1, 13, 11, 6, 4, 3, 2, 12, 9, 5, 15, 10, 11, 14, 1, 7, 6, 0, 8, 13,
        },
        {
            4, 11, 2, 14, 15, 0, 8, 13, 3, 12, 9, 7, 5, 10, 6, 1, 13, 0, 11, 7, 4, 9, 1, 10, 14, 3, 5, 12, 2, 15, 8, 6,
            1, 4, 11, 13, 12, 3, 7, 14, 10, 15, 6, 8, 0, 5, 9, 2, 6, 11, 13, 8, 1, 4, 10, 7, 9, 5, 0, 15, 14, 2, 3, 12,
        },
        {
            13, 2, 8, 4, 6, 15, 11, 1, 10, 9, 3, 14, 5, 0, 12, 7, 1, 15, 13, 8, 10, 3, 7, 4, 12, 5, 6, 11, 0, 14, 9, 2,
            7, 11, 4, 1, 9, 12, 14, 2, 0, 6, 10, 13, 15, 3, 5, 8, 2, 1, 14, 7, 4, 10, 8, 13, 15, 12, 9, 0, 3, 5, 6, 11,
        },
    };

    // Each box's 4-bit output for each 6-bit input, already moved through the round permutation.
    private static readonly uint[,] BoxesPermuted = MakeBoxesPermuted();

    /// <summary>
    /// Indexed by key, then by round; each entry holds a 48-bit round key in its low bits.
    /// </summary>
    private readonly ulong[][] _keys;

    /// <param name="key">24 bytes: the first, second and third DES key (parity bits ignored).</param>
    public TripleDesEcb(ReadOnlySpan<byte> key)
    {
        if (key.Length != 3 * BlockSize)
        {
            throw new CryptographicException($"A Triple DES key has 24 bytes, not {key.Length}.");
        }

        _keys = new ulong[3][];
        for (var i = 0; i < 3; i++)
        {
            // Big-endian reading makes the first byte's top bit number 1, the numbering the tables
            // rely on.
            _keys[i] = Schedule(BinaryPrimitives.ReadUInt64BigEndian(key.Slice(i * BlockSize, BlockSize)));
        }
    }

    public byte[] Encrypt(ReadOnlySpan<byte> plain)
    {
        // Always 1 to 8, never 0: 13 bytes get 3 more, 8 bytes get a whole extra block, and empty
        // input becomes one block of padding. Decrypt can therefore always take the last byte as
        // the count.
        var padding = BlockSize - plain.Length % BlockSize;
        var output = new byte[plain.Length + padding];
        plain.CopyTo(output);
        output.AsSpan(plain.Length).Fill((byte)padding);
        for (var offset = 0; offset < output.Length; offset += BlockSize)
        {
            // A view into output, so writing the value back replaces the plain bytes in place.
            var block = output.AsSpan(offset, BlockSize);
            var value = BinaryPrimitives.ReadUInt64BigEndian(block);
            value = Crypt(Crypt(Crypt(value, _keys[0], decrypt: false), _keys[1], decrypt: true), _keys[2], decrypt: false);
            BinaryPrimitives.WriteUInt64BigEndian(block, value);
        }

        return output;
    }

    /// <summary>The plain bytes; a length that is not whole blocks or a bad padding throws.</summary>
    public byte[] Decrypt(ReadOnlySpan<byte> cipherText)
    {
        // Empty input is refused too, because Encrypt yields at least one block and the padding
        // check below needs a last byte.
        if (cipherText.Length == 0 || cipherText.Length % BlockSize != 0)
        {
            throw new CryptographicException("The input data is not a complete block.");
        }

        var output = cipherText.ToArray();
        for (var offset = 0; offset < output.Length; offset += BlockSize)
        {
            var block = output.AsSpan(offset, BlockSize);
            var value = BinaryPrimitives.ReadUInt64BigEndian(block);
            // Mirrors Encrypt: the keys in reverse order and each pass in the opposite direction.
            value = Crypt(Crypt(Crypt(value, _keys[2], decrypt: true), _keys[1], decrypt: false), _keys[0], decrypt: true);
            BinaryPrimitives.WriteUInt64BigEndian(block, value);
        }

        var padding = output[^1];
        // The range is tested first, so the slice start cannot go negative. A last byte of 3 then
        // requires the final three bytes all to be 3.
        if (padding is 0 or > BlockSize || output.AsSpan(output.Length - padding).IndexOfAnyExcept(padding) >= 0)
        {
            throw new CryptographicException("Padding is invalid and cannot be removed.");
        }

        return output.AsSpan(0, output.Length - padding).ToArray();
    }

    /// <summary>
    /// One DES pass over a block. Both directions share the same steps; deciphering only takes the
    /// round keys from last to first.
    /// </summary>
    private static ulong Crypt(ulong block, ulong[] keys, bool decrypt)
    {
        var permuted = Permute(block, 64, InitialPermutation);
        var left = (uint)(permuted >> 32);
        var right = (uint)permuted;
        for (var round = 0; round < 16; round++)
        {
            var key = keys[decrypt ? 15 - round : round];
            var next = left ^ Feistel(right, key);
            left = right;
            right = next;
        }

        // The halves are swapped once more before the final permutation.
        return Permute(((ulong)right << 32) | left, 64, FinalPermutation);
    }

    /// <summary>
    /// Widens the half to 48 bits, mixes in the round key and cuts the result into eight 6-bit
    /// groups from the top: box 0 shifts by 42, box 7 by 0. The outputs can be joined with OR
    /// because each box's four bits land in places of their own.
    /// </summary>
    private static uint Feistel(uint half, ulong key)
    {
        var mixed = Permute(half, 32, Expansion) ^ key;
        uint result = 0;
        for (var box = 0; box < 8; box++)
        {
            result |= BoxesPermuted[box, (int)(mixed >> (42 - 6 * box)) & 63];
        }

        return result;
    }

    /// <summary>
    /// Rotations accumulate from round to round, so the round keys have to be made in order.
    /// </summary>
    private static ulong[] Schedule(ulong key)
    {
        var chosen = Permute(key, 64, KeyChoice1);
        var c = (uint)(chosen >> 28) & 0x0FFFFFFF;
        // The mask drops the lowest four bits of c, which the cast to 32 bits still carries.
        var d = (uint)chosen & 0x0FFFFFFF;
        var keys = new ulong[16];
        for (var round = 0; round < 16; round++)
        {
            c = Rotate28(c, KeyShifts[round]);
            d = Rotate28(d, KeyShifts[round]);
            keys[round] = Permute(((ulong)c << 28) | d, 56, KeyChoice2);
        }

        return keys;
    }

    /// <summary>
    /// Rotates within 28 bits of a 32-bit value, so the mask must clear what moves past bit 28:
    /// 0x08000001 by 1 gives 0x10000003 before the mask and 3 after it.
    /// </summary>
    private static uint Rotate28(uint value, int count) => ((value << count) | (value >> (28 - count))) & 0x0FFFFFFF;

    /// <summary>Output bit i (from the top) is input bit table[i], counting from 1 at the top of <paramref name="width"/> bits.</summary>
    private static ulong Permute(ulong input, int width, byte[] table)
    {
        ulong result = 0;
        foreach (var position in table)
        {
            // The first entry ends up as the top bit of a result as long as the table. Positions
            // must lie within 1 to width; with width 64, position 1 shifts by 63 and position 64
            // by 0.
            result = (result << 1) | ((input >> (width - position)) & 1);
        }

        return result;
    }

    private static uint[,] MakeBoxesPermuted()
    {
        var table = new uint[8, 64];
        for (var box = 0; box < 8; box++)
        {
            for (var input = 0; input < 64; input++)
            {
                // The outer bits choose the row, the inner four the column.
                var row = ((input >> 4) & 2) | (input & 1);
                // Input 38 (binary 100110) has outer bits 1 and 0, so row 2, and inner bits 0011,
                // so column 3; box 0 then reads entry 35, which is 8.
                var column = (input >> 1) & 15;
                uint output = Boxes[box, row * 16 + column];
                // Puts the four bits where the box's output belongs before permuting: the top four
                // for box 0, the lowest four for box 7.
                table[box, input] = (uint)Permute(output << (28 - 4 * box), 32, RoundPermutation);
            }
        }

        return table;
    }
}

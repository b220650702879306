using System.Buffers.Binary;
using System.Numerics;

namespace Pomu.Game.Core;

/// <summary>
/// The MD5 digest, for the save's check value: a guard against a damaged record, not a secret. It is computed here
/// because the system's cryptography library would otherwise be loaded (about 5 MiB resident) for this one digest.
/// </summary>
internal static class Md5
{
    public const int DigestBytes = 16;

    private static readonly uint[] Sines = MakeSines();

    private static readonly int[] Shifts =
    [
        7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22,
        5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20,
        4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23,
        6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21,
    ];

    /// <summary>Writes the 16-byte digest of <paramref name="data"/> into <paramref name="digest"/>.</summary>
    public static void HashData(ReadOnlySpan<byte> data, Span<byte> digest)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(digest.Length, DigestBytes);
        Span<uint> state = [0x67452301u, 0xefcdab89u, 0x98badcfeu, 0x10325476u];
        int whole = data.Length - (data.Length % 64);
        for (int offset = 0; offset < whole; offset += 64)
        {
            Block(state, data.Slice(offset, 64));
        }

        // The tail, a one bit, zeros, and the length in bits: one or two final blocks.
        Span<byte> last = stackalloc byte[128];
        last.Clear();
        int tail = data.Length - whole;
        data[whole..].CopyTo(last);
        last[tail] = 0x80;
        int blocks = tail < 56 ? 1 : 2;
        BinaryPrimitives.WriteUInt64LittleEndian(last.Slice((blocks * 64) - 8), (ulong)data.Length * 8);
        for (int b = 0; b < blocks; b++)
        {
            Block(state, last.Slice(b * 64, 64));
        }

        for (int i = 0; i < 4; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(digest.Slice(i * 4), state[i]);
        }
    }

    private static void Block(Span<uint> state, ReadOnlySpan<byte> block)
    {
        Span<uint> m = stackalloc uint[16];
        for (int i = 0; i < 16; i++)
        {
            m[i] = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(i * 4));
        }

        uint a = state[0], b = state[1], c = state[2], d = state[3];
        for (int i = 0; i < 64; i++)
        {
            uint f;
            int g;
            switch (i / 16)
            {
                case 0:
                    f = (b & c) | (~b & d);
                    g = i;
                    break;
                case 1:
                    f = (d & b) | (~d & c);
                    g = ((5 * i) + 1) % 16;
                    break;
                case 2:
                    f = b ^ c ^ d;
                    g = ((3 * i) + 5) % 16;
                    break;
                default:
                    f = c ^ (b | ~d);
                    g = (7 * i) % 16;
                    break;
            }

            uint next = b + BitOperations.RotateLeft(a + f + Sines[i] + m[g], Shifts[i]);
            a = d;
            d = c;
            c = b;
            b = next;
        }

        state[0] += a;
        state[1] += b;
        state[2] += c;
        state[3] += d;
    }

    private static uint[] MakeSines()
    {
        var sines = new uint[64];
        for (int i = 0; i < 64; i++)
        {
            sines[i] = (uint)(Math.Abs(Math.Sin(i + 1)) * 4294967296.0);
        }

        return sines;
    }
}

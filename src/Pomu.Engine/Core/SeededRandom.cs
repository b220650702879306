namespace Pomu.Engine.Core;

/// <summary>
/// A small xoshiro128** generator: the same seed gives the same numbers on every platform and runtime version,
/// which the bot and replayed tests depend on.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private uint s0, s1, s2, s3;

    public SeededRandom(int seed)
    {
        // SplitMix32 spreads a small seed over the whole state so that nearby seeds give unrelated runs.
        uint x = (uint)seed;
        s0 = Mix(ref x);
        s1 = Mix(ref x);
        s2 = Mix(ref x);
        s3 = Mix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    public float Value => (NextUInt() >> 8) * (1f / (1 << 24));

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // Lemire's multiply-shift with rejection keeps every value equally likely.
        uint range = (uint)(maxExclusive - minInclusive);
        ulong m = (ulong)NextUInt() * range;
        uint low = (uint)m;
        if (low < range)
        {
            uint threshold = (uint)(-range) % range;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * range;
                low = (uint)m;
            }
        }

        return minInclusive + (int)(m >> 32);
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        // Rounding can carry min + u * (max - min) just past max; the bounds are promised, so hold them.
        float value = minInclusive + ((NextUInt() >> 8) * (1f / ((1 << 24) - 1)) * (maxInclusive - minInclusive));
        return maxInclusive >= minInclusive ? Math.Clamp(value, minInclusive, maxInclusive) : Math.Clamp(value, maxInclusive, minInclusive);
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint Mix(ref uint x)
    {
        x += 0x9E3779B9;
        uint z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}

namespace Pomu.Desktop.Audio.Synth;

/// <summary>A tiny seeded generator, so every clip comes out bit-identical on every runtime.</summary>
internal struct XorShift32
{
    private uint state;

    public XorShift32(uint seed)
    {
        // Scramble the seed first: small, similar seeds would otherwise start with small, similar numbers.
        var z = seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        state = z == 0 ? 0x6D2B79F5u : z;
    }

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float low, float high) => low + (high - low) * NextFloat();

    /// <summary>A whole number in [0, count).</summary>
    public int Next(int count) => (int)(((ulong)NextUInt() * (uint)count) >> 32);
}

using Pomu.Engine.Core;

namespace Pomu.Game.Tests.Level.Interface;

/// <summary>A seeded source whose coin tosses (draws from 0 to 2) always land on <paramref name="side"/>.</summary>
internal sealed class CoinRandom(int side, int seed = 5) : IRandomSource
{
    private readonly SeededRandom rest = new(seed);

    public float Value => rest.Value;

    public int Range(int minInclusive, int maxExclusive) =>
        minInclusive == 0 && maxExclusive == 2 ? side : rest.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => rest.Range(minInclusive, maxInclusive);
}

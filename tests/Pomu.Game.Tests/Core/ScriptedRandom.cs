using Pomu.Engine.Core;

namespace Pomu.Game.Tests.Core;

/// <summary>Answers every draw with the same offset into the asked range and remembers the ranges asked for.</summary>
internal sealed class ScriptedRandom(int offset) : IRandomSource
{
    public List<(int Min, int Max)> Asked { get; } = [];

    public float Value => 0f;

    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        return minInclusive + offset;
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}

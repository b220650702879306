using System.Text.Json.Serialization;

namespace Pomu.Game.Core;

/// <summary>One refill rule: the kind it makes and how many it may still make (<see cref="Unlimited"/> means no limit).</summary>
public sealed class SpawnBlock
{
    /// <summary>The budget that never runs out.</summary>
    public const int Unlimited = 1000;

    public SpawnBlock(SpawnBlockType spawnBlockType, int amount)
    {
        SpawnBlockType = spawnBlockType;
        Amount = amount;
    }

    [JsonPropertyName("spawnBlockType")]
    public SpawnBlockType SpawnBlockType { get; set; }

    [JsonPropertyName("amount")]
    public int Amount { get; set; }

    public void Setup(SpawnBlockType spawnBlockType, int amount)
    {
        SpawnBlockType = spawnBlockType;
        Amount = amount;
    }
}

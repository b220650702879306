using System.Text.Json.Serialization;

namespace Pomu.Game.Core;

/// <summary>One goal of a level: which kind of item and how many of them.</summary>
public sealed class MissionData
{
    [JsonConstructor]
    public MissionData()
    {
    }

    public MissionData(MissionType missionType, int amount)
    {
        MissionType = missionType;
        Amount = amount;
    }

    [JsonPropertyName("missionType")]
    [JsonRequired]
    public MissionType MissionType { get; set; } = MissionType.Normal_Blue;

    [JsonPropertyName("amount")]
    [JsonRequired]
    public int Amount { get; set; }
}

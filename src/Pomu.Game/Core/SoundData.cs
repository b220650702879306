using System.Text.Json.Serialization;

namespace Pomu.Game.Core;

/// <summary>One entry of the sound table; the host synthesises the clip for each sound type, so the type is all we store.</summary>
public sealed record SoundData
{
    [JsonRequired]
    public SoundType AudioType { get; set; }
}

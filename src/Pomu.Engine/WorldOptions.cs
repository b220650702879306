using Pomu.Engine.Core;
using Pomu.Engine.Storage;

namespace Pomu.Engine;

/// <summary>What a new world is made with; everything left unset gets a sensible default.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the default random source.</summary>
    public int Seed { get; init; } = 1;

    public IRandomSource? Random { get; init; }

    public TimeProvider? TimeProvider { get; init; }

    public IPreferences? Preferences { get; init; }

    public bool StrictErrors { get; init; }
}

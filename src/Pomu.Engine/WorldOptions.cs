using Pomu.Engine.Core;
using Pomu.Engine.Storage;

namespace Pomu.Engine;

/// <summary>What a new world is made with; everything left unset gets a sensible default.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the default random source.</summary>
    public int Seed { get; init; } = 1;

    public IRandomSource? Random { get; init; }

    /// <summary>
    /// The source for everything off the board (see <see cref="World.OffBoardRandom"/>); by default the given
    /// <see cref="Random"/> when there is one, else a source of its own from the seed.
    /// </summary>
    public IRandomSource? OffBoardRandom { get; init; }

    public TimeProvider? TimeProvider { get; init; }

    public IPreferences? Preferences { get; init; }

    public bool StrictErrors { get; init; }
}

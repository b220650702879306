namespace Pomu.Game.Simulation;

/// <summary>The start boosters a headless run drops onto the fresh board, as chosen before a level.</summary>
public readonly record struct StartBoosterChoice(bool Rocket, bool Bomb, bool ColorBomb)
{
    /// <summary>The names the command line takes, one per booster.</summary>
    public static readonly IReadOnlyList<string> Names = ["rocket", "bomb", "colour-bomb"];

    public bool Any => Rocket || Bomb || ColorBomb;

    /// <summary>Reads booster names (<see cref="Names"/>); false with the first unknown name in <paramref name="unknown"/>.</summary>
    public static bool TryParse(IEnumerable<string> names, out StartBoosterChoice choice, out string? unknown)
    {
        choice = default;
        unknown = null;
        foreach (var raw in names)
        {
            switch (raw.Trim().ToLowerInvariant())
            {
                case "rocket":
                    choice = choice with { Rocket = true };
                    break;
                case "bomb":
                    choice = choice with { Bomb = true };
                    break;
                case "colour-bomb":
                case "color-bomb":
                    choice = choice with { ColorBomb = true };
                    break;
                default:
                    unknown = raw;
                    return false;
            }
        }

        return true;
    }
}

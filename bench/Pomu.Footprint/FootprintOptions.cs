using System.Globalization;

namespace Pomu.Footprint;

/// <summary>What one paired run measures, read from the command line.</summary>
internal sealed record FootprintOptions
{
    /// <summary>Rounds of bare window, cold game and warm game, in alternating order.</summary>
    public int Rounds { get; init; } = 2;

    /// <summary>Length of each CPU stretch.</summary>
    public double Seconds { get; init; } = 20;

    /// <summary>Time after the first frame before anything is measured, so start-up work and the level's opening are over.</summary>
    public double SettleSeconds { get; init; } = 8;

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The game to measure; the one built beside this command unless given.</summary>
    public string Game { get; init; } = Path.Combine(AppContext.BaseDirectory, "Pomu.dll");

    public static FootprintOptions Parse(string[] args)
    {
        var o = new FootprintOptions();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            o = args[i] switch
            {
                "--rounds" => o with { Rounds = Math.Max(1, int.Parse(value, CultureInfo.InvariantCulture)) },
                "--seconds" => o with { Seconds = Math.Max(1, double.Parse(value, CultureInfo.InvariantCulture)) },
                "--settle" => o with { SettleSeconds = Math.Max(0, double.Parse(value, CultureInfo.InvariantCulture)) },
                "--game" => o with { Game = Path.GetFullPath(value) },
                _ => throw new ArgumentException($"Unknown option {args[i]}; the options are --rounds N, --seconds S, --settle S, --game PATH/Pomu.dll"),
            };
        }

        if (args.Length % 2 != 0)
        {
            throw new ArgumentException($"Option {args[^1]} needs a value");
        }

        return o;
    }
}

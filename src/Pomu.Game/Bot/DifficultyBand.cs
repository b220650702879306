namespace Pomu.Game.Bot;

/// <summary>The share of the bot's runs that should win a level, from <see cref="Min"/> to <see cref="Max"/>.</summary>
public readonly record struct DifficultyBand(double Min, double Max)
{
    public bool Contains(double passRate) => passRate >= Min - 1e-9 && passRate <= Max + 1e-9;

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Min:0.00}-{Max:0.00}");
}

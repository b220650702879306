namespace Pomu.GlBench;

/// <summary>A level whose first move is the one measured: a board of random colours with what is tapped at its bottom left.</summary>
internal sealed record HitchFixture(string Name, string What, int[] BottomLeft)
{
    public static readonly HitchFixture[] All =
    [
        new("first-tap", "the first tap of the session: a pair of reds", [3, 3]),
        new("bomb-bomb", "two bombs side by side (the 7x7 blast)", [25, 25]),
        new("colour-bombs", "two colour bombs side by side (the whole-board blast)", [26, 27]),
    ];

    /// <summary>The level file: the rehearsal's board with this fixture's cells at its bottom left.</summary>
    public string LevelJson() => Pomu.Desktop.Host.Rehearsal.Level($"Hitch {Name}", BottomLeft);
}

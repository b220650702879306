namespace Pomu.Game.Core;

/// <summary>The stored result of one level.</summary>
public sealed class LevelInformation
{
    public int BestScore { get; set; }

    /// <summary>Best number of stars (1 to 3); -1 when the level was never won.</summary>
    public int StarPass { get; set; } = -1;
}

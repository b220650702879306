namespace Pomu.Game.Bot;

/// <summary>
/// How one run of a level ended: won or not, the moves left when the goals were met, the share of the goals'
/// items collected (0 to 1), the boosters made from groups, the taps made and the game time played in seconds.
/// </summary>
public readonly record struct BotRunResult(bool Won, int MovesLeft, double GoalProgress, int BoostersMade, int Taps, double Seconds);

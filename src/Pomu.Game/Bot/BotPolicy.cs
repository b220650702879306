namespace Pomu.Game.Bot;

/// <summary>How the bot picks among the taps a board offers.</summary>
public enum BotPolicy
{
    /// <summary>Any tap, uniformly.</summary>
    Random,

    /// <summary>The best tap by the greedy ranking, mixed with random taps as the skill says.</summary>
    Greedy,
}

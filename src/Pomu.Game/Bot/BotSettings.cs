namespace Pomu.Game.Bot;

/// <summary>
/// The player the bot stands for: its policy and, for the greedy policy, its skill, the share of moves on which it
/// takes the greedy choice (1: always; 0: plays at random).
/// </summary>
public sealed record BotSettings(BotPolicy Policy, double Skill)
{
    public static readonly BotSettings Default = new(BotPolicy.Greedy, 0.8);

    /// <summary>Reads a policy name ("random" or "greedy"); false for any other.</summary>
    public static bool TryParsePolicy(string? text, out BotPolicy policy)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "random":
                policy = BotPolicy.Random;
                return true;
            case "greedy":
                policy = BotPolicy.Greedy;
                return true;
            default:
                policy = BotPolicy.Greedy;
                return false;
        }
    }

    public string PolicyName => Policy == BotPolicy.Random ? "random" : "greedy";
}

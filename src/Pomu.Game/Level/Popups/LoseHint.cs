using Pomu.Game.Core;

namespace Pomu.Game.Level.Popups;

/// <summary>The line over the goals of a lost level: "So close!" only when the player really was close.</summary>
public static class LoseHint
{
    public const string Close = "So close! Still needed:";
    public const string Far = "These goals were still needed:";

    /// <summary>The share of all the goals' items that counts as close.</summary>
    public const float CloseShare = 0.75f;

    /// <summary>
    /// The line for goals with <paramref name="left"/> items still needed each (below 0 once surplus items arrived):
    /// close when at least three quarters of the goals' total was met, surplus items not counted.
    /// </summary>
    public static string For(IReadOnlyList<MissionData> goals, IReadOnlyList<int> left)
    {
        int total = 0;
        int met = 0;
        for (int i = 0; i < goals.Count; i++)
        {
            int amount = Math.Max(goals[i].Amount, 0);
            total += amount;
            met += amount - Math.Clamp(i < left.Count ? left[i] : amount, 0, amount);
        }

        return total == 0 || met >= CloseShare * total ? Close : Far;
    }
}

using Pomu.Game.Core;

namespace Pomu.Game.Level.Popups;

/// <summary>The start boosters chosen for the next level: spending them as it starts, or dropping the choice.</summary>
public static class StartBoosters
{
    /// <summary>
    /// Takes one of each chosen booster from the owned counts and saves. A choice with none owned is dropped instead,
    /// so the count never goes below zero and no booster is placed for free.
    /// </summary>
    public static void Spend()
    {
        var game = GameManager.Instance;
        var data = SaveLoadData.Data;
        game.IsUseBoosterRowColumn = Take(game.IsUseBoosterRowColumn, data.NumberBoosterRowColumn, n => data.NumberBoosterRowColumn = n);
        game.IsUseBoosterBomb = Take(game.IsUseBoosterBomb, data.NumberBoosterBomb, n => data.NumberBoosterBomb = n);
        game.IsUseBoosterB10 = Take(game.IsUseBoosterB10, data.NumberBoosterB10, n => data.NumberBoosterB10 = n);
        SaveLoadData.SaveData();
    }

    public static void Clear()
    {
        var game = GameManager.Instance;
        game.IsUseBoosterRowColumn = false;
        game.IsUseBoosterBomb = false;
        game.IsUseBoosterB10 = false;
    }

    private static bool Take(bool chosen, int owned, Action<int> store)
    {
        if (!chosen || owned <= 0)
        {
            return false;
        }

        store(owned - 1);
        return true;
    }
}

using Pomu.Engine;
using Pomu.Game.Core;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// How a new player meets the start boosters: reaching the level that introduces them (a tuning value) gives three
/// of each, once, and that level's booster choice opens with a page on how they are chosen, once a run until the
/// level is won.
/// </summary>
public static class StartBoosterIntro
{
    /// <summary>How many of each start booster the introducing level gives.</summary>
    public const int GiftAmount = 3;

    /// <summary>
    /// The highest unlocked level has just risen to <paramref name="reached"/>; at the introducing level the gift comes.
    /// Unlocked levels only ever rise, so the gift comes once.
    /// </summary>
    public static void OnLevelReached(int reached)
    {
        if (reached != GameSetting.Instance.LevelUnlockBooster)
        {
            return;
        }

        var data = SaveLoadData.Data;
        data.NumberBoosterRowColumn += GiftAmount;
        data.NumberBoosterBomb += GiftAmount;
        data.NumberBoosterB10 += GiftAmount;
        SaveLoadData.SaveData();
        World.Current.Log.Info($"Start boosters given: {GiftAmount} of each");
    }

    /// <summary>Whether the booster choice of <paramref name="level"/> opens with the page on choosing boosters; asking counts as showing it.</summary>
    public static bool TakeTutorial(int level)
    {
        var infos = SaveLoadData.Data.LevelInformations;
        var shown = World.Current.Statics.Get<Shown>();
        if (shown.Value || level != GameSetting.Instance.LevelUnlockBooster || (uint)level >= (uint)infos.Count || infos[level].StarPass >= 0)
        {
            return false;
        }

        shown.Value = true;
        return true;
    }

    private sealed class Shown
    {
        public bool Value;
    }
}

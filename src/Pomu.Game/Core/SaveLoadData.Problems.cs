using Pomu.Engine;

namespace Pomu.Game.Core;

/// <summary>
/// What the save data does when something is wrong with it: a rejected record is copied aside before it is written
/// over, a failed write is said on the log and to the player until one goes through, and values out of range in a
/// record that passed its check are brought back into range.
/// </summary>
public sealed partial class SaveLoadData
{
    /// <summary>The name the copy of a rejected record carries after the store's own.</summary>
    public const string RejectedLabel = "rejected";

    /// <summary>The highest number of stars a level result can hold.</summary>
    public const int MaxStars = 3;

    private static ISaveNotices? Notices => World.Current.Services.TryGet<ISaveNotices>(out var notices) ? notices : null;

    private static void KeepRejected(StoredRecord store)
    {
        store.RejectedCopyPending = true;
        TryKeepRejectedCopy(store);
    }

    private static bool TryKeepRejectedCopy(StoredRecord store)
    {
        var world = World.Current;
        string? copy;
        try
        {
            copy = world.Preferences.KeepCopy(RejectedLabel);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"LoadData Error: the stored record that could not be trusted could not be copied aside ({e.Message})", GameContent.ErrorTag);
            return false;
        }

        store.RejectedCopyPending = false;
        if (copy is not null)
        {
            world.Log.Warning($"The stored record that could not be trusted is kept as {copy}");
            Notices?.RecordRejected(copy);
        }

        return true;
    }

    // Said once per failed write, and once more when writing works again.
    private static void ReportWrite(StoredRecord store, string? problem)
    {
        var world = World.Current;
        if (problem is not null)
        {
            store.WriteFailing = true;
            world.Log.Error($"SaveData Error: {problem}; the progress is kept and saved again at the next change", GameContent.ErrorTag);
            Notices?.WriteFailed(problem);
        }
        else if (store.WriteFailing)
        {
            store.WriteFailing = false;
            world.Log.Info("SaveData: the progress is saved again");
            Notices?.WriteRestored();
        }
    }

    // A record that passed its check may still hold values the game cannot use; each one put back is logged.
    private void ClampToRange()
    {
        int lastLevel = Math.Max(0, GameDatas.Instance.AllLevelInfor.Length - 1);
        CurrentLevelMax = InRange(nameof(CurrentLevelMax), CurrentLevelMax, 0, lastLevel);
        LifeCount = InRange(nameof(LifeCount), LifeCount, 0, MAX_LIFE_COUNT);
        NumberBoosterRowColumn = InRange(nameof(NumberBoosterRowColumn), NumberBoosterRowColumn, 0);
        NumberBoosterBomb = InRange(nameof(NumberBoosterBomb), NumberBoosterBomb, 0);
        NumberBoosterB10 = InRange(nameof(NumberBoosterB10), NumberBoosterB10, 0);
        RateTime = InRange(nameof(RateTime), RateTime, 0);
        PlaySpin = InRange(nameof(PlaySpin), PlaySpin, 0);
        PlaySpinAds = InRange(nameof(PlaySpinAds), PlaySpinAds, 0);
        PlaySpinBonus = InRange(nameof(PlaySpinBonus), PlaySpinBonus, 0);
        for (int i = 0; i < LevelInformations.Count; i++)
        {
            var info = LevelInformations[i];
            info.BestScore = InRange($"LevelInformations[{i}].BestScore", info.BestScore, 0);
            info.StarPass = InRange($"LevelInformations[{i}].StarPass", info.StarPass, -1, MaxStars);
        }
    }

    private static int InRange(string field, int value, int min, int max = int.MaxValue)
    {
        int kept = Math.Clamp(value, min, max);
        if (kept != value)
        {
            string range = max == int.MaxValue ? $"below {min}" : $"outside {min} to {max}";
            World.Current.Log.Warning($"The save data's {field} {value} is {range}; it is now {kept}");
        }

        return kept;
    }
}

using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level;
using Pomu.Game.Level.Effects;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Board;

/// <summary>
/// The end of a level: won once every goal is met with nothing left running, then every move left becomes a rocket
/// fired onto the board, every booster goes off from the top, and the victory popup shows the bonus.
/// </summary>
public sealed partial class BoardGameController
{
    /// <summary>Seconds between two rockets leaving the move counter.</summary>
    public const float WinRocketInterval = 0.25f;

    /// <summary>Seconds a win rocket takes per world unit of its flight.</summary>
    public const float WinRocketSpeed = 0.06f;

    /// <summary>Star meter percent each win rocket adds.</summary>
    public const float WinRocketStarPercent = 2f;

    /// <summary>Bonus score per move left over, per column of the board.</summary>
    public const int WinBonusPerMoveAndColumn = 100;

    /// <summary>Frames of the end of the level that run per frame shown once the player skips it.</summary>
    public const int SkipFramesPerStep = 8;

    private bool isSkippingWin;

    /// <summary>Rockets fired by the last win sequence.</summary>
    internal int WinRocketsFired { get; private set; }

    /// <summary>The bonus the last win sequence handed to the victory popup, or null before one finished.</summary>
    internal int? WinBonus { get; private set; }

    /// <summary>Starts the win when the level is not won yet, the board is settled, every goal is met and no goal item flies.</summary>
    public void CheckWinGame()
    {
        if (!GameManager.HasInstance || GameManager.Instance.IsWinGame || TotalWaitingThread > 0 || !MissionController.HasInstance)
        {
            return;
        }

        var goals = MissionController.Instance;
        if (goals.IsComplete && goals.TotalItemFlying <= 0 && !winGameSequence.IsRunning)
        {
            winGameSequence = StartSequence(IEWinGame());
        }
    }

    /// <summary>
    /// The player skips the end of the level: the rest of it plays at high speed, the same rockets, blasts and bonus
    /// as watching it would give, and then the result shows without the victory cheer. False when nothing is left to skip.
    /// </summary>
    public bool SkipWinGame()
    {
        if (!winGameSequence.IsRunning)
        {
            return false;
        }

        isSkippingWin = true;
        World.Time.FramesPerStep = SkipFramesPerStep;
        return true;
    }

    /// <summary>The end-of-level sequence, from the won state to the victory popup (or, skipped, the result).</summary>
    public IEnumerator<Wait> IEWinGame()
    {
        try
        {
            yield return Wait.For(IEWinGameSteps());
        }
        finally
        {
            // However the sequence ends (a scene change stops it too), the game goes back to normal speed.
            EndSkip();
        }
    }

    private IEnumerator<Wait> IEWinGameSteps()
    {
        foreach (var block in GetBlocks(b => b is not null))
        {
            block.ChangePattern(null);
        }

        var game = GameManager.Instance;
        game.WinGame();
        WinRocketsFired = 0;
        WinBonus = null;
        var allNormalBlock = GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType) && !b.IsExploded);
        var allBombBlock = GetBlocks(b => b is not null && Block.IsBomb(b.BlockType) && !b.IsExploded);
        int move = Math.Min(game.CurrentTotalMove, allNormalBlock.Count);
        foreach (var booster in allBombBlock)
        {
            EffectsController.Instance?.Play_CombinedEffect(booster, false);
        }

        for (int index = 0; index < allNormalBlock.Count - 1 && index < move; index++)
        {
            int j = World.Random.Range(index, allNormalBlock.Count);
            (allNormalBlock[index], allNormalBlock[j]) = (allNormalBlock[j], allNormalBlock[index]);
        }

        if (move < allNormalBlock.Count)
        {
            allNormalBlock.RemoveRange(move, allNormalBlock.Count - move);
        }

        yield return Wait.ForSeconds(1f);
        int rocketFly = 0;
        var startPos = TopBanner.HasInstance ? TopBanner.Instance.MoveTextPosition : CellWorldPosition(MaxRow + 1, MaxColumn / 2);
        for (int i = 0; i < move; i++)
        {
            game.DecreaseMove();
            rocketFly++;
            WinRocketsFired++;
            if (TopBanner.HasInstance)
            {
                TopBanner.Instance.ChangeStarPercent(WinRocketStarPercent, true);
            }

            PlaySound(SoundType.Move_fly_to_board);
            var target = allNormalBlock[i];
            var end = (GetMainBlock(target.Row, target.Column) ?? target).Transform.Position;
            FlyWinRocket(i, startPos, end, index =>
            {
                rocketFly--;
                allNormalBlock[index] = LandWinRocket(allNormalBlock[index]);
            });
            yield return Wait.ForSeconds(WinRocketInterval);
        }

        yield return Wait.Until(() => rocketFly <= 0);
        yield return Wait.ForSeconds(1f);

        allNormalBlock.AddRange(allBombBlock);
        allNormalBlock.Sort((a, b) => a.Row != b.Row ? b.Row.CompareTo(a.Row) : a.Column.CompareTo(b.Column));
        int counter = 0;
        foreach (var booster in allNormalBlock)
        {
            // A booster set off by an earlier blast has left its cell (or lies exploded in it), so it is skipped.
            if (booster.IsExploded || !ReferenceEquals(GetMainBlock(booster.Row, booster.Column), booster))
            {
                continue;
            }

            counter++;
            booster.DoExplosion(BlockType.Bomb_Row, () => counter--, null, 0f);
            yield return Wait.Until(() => counter <= 0);
            yield return Wait.For(IEMoveBlock(SpawnNewBlock()));
        }

        yield return Wait.Until(() => counter <= 0 && TotalWaitingThread <= 0);
        winGameSequence = default;
        int left = game.CurrentTotalMove;
        int scoreAdd = left > allNormalBlock.Count ? (left - allNormalBlock.Count) * MaxColumn * WinBonusPerMoveAndColumn : 0;
        WinBonus = scoreAdd;

        bool skipped = isSkippingWin;
        EndSkip();
        if (skipped)
        {
            // The moves left are paid in the bonus, and the skip went past their count, so the counter behind the
            // result reads 0; the victory popup would have added the bonus, so skipping past it pays the same.
            while (game.CurrentTotalMove > 0)
            {
                game.DecreaseMove();
            }

            game.AddScore(scoreAdd);
            if (UiManager.HasInstance)
            {
                UiManager.Instance.ShowLevelCompletePopup();
            }
        }
        else if (UiManager.HasInstance)
        {
            UiManager.Instance.ShowVictoryPopup(scoreAdd);
        }
    }

    private void EndSkip()
    {
        if (isSkippingWin)
        {
            isSkippingWin = false;
            World.Time.FramesPerStep = 1;
        }
    }

    // Without the effects layer the rocket still takes its flight time, so the sequence keeps its rhythm.
    private void FlyWinRocket(int index, Vector3 start, Vector3 end, Action<int> arrived)
    {
        if (EffectsController.Instance is { } effects)
        {
            effects.Play_RocketFX(index, start, end, WinRocketSpeed, arrived);
            return;
        }

        StartSequence(IEFlyWithoutEffect(index, Vector3.Distance(start, end) * WinRocketSpeed, arrived));
    }

    private static IEnumerator<Wait> IEFlyWithoutEffect(int index, float seconds, Action<int> arrived)
    {
        yield return Wait.ForSeconds(seconds);
        arrived(index);
    }

    /// <summary>Turns the target's cell into a rocket; the block there is destroyed and scores.</summary>
    private Block LandWinRocket(Block target)
    {
        int row = target.Row;
        int col = target.Column;
        var old = GetMainBlock(row, col);
        var template = World.Random.Range(0, 2) == 1 ? bombColumn : bombRow;
        if (template is null)
        {
            return target;
        }

        var rocket = TakeBlock(template);
        rocket.Transform.LocalPosition = old?.Transform.LocalPosition ?? CellPosition(row, col);
        rocket.Setup(this, -1, row, col);
        PlaySound(SoundType.Block_to_booster_win_game);
        EffectsController.Instance?.Play_StarEffect(rocket.Transform.Position);
        if (old is not null)
        {
            UnregisterFromMoves(old);
            old.DestroyBlock(BlockType.None, false, 0f);
        }

        mainBlocksOnMap[row, col] = rocket;
        return rocket;
    }
}

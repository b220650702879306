using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Board;

/// <summary>The boosters chosen before a level, dropped onto random ordinary blocks of the fresh board.</summary>
public sealed partial class BoardGameController
{
    /// <summary>Seconds a start booster takes to shrink from three times its size to its own.</summary>
    public const float StartBoosterScaleTime = 0.3f;

    /// <summary>Seconds between two start boosters.</summary>
    public const float StartBoosterInterval = 0.5f;

    /// <summary>Drops the chosen start boosters and then runs <paramref name="callback"/>.</summary>
    public void SpawnBooster(bool isUseBoosterRowColumn, bool isUseBoosterBomb, bool isUseBoosterB10, Action? callback) =>
        StartSequence(IESpawnBooster(isUseBoosterRowColumn, isUseBoosterBomb, isUseBoosterB10, callback));

    /// <summary>Rocket, bomb and colour bomb in that order, half a second apart, followed by a dead-board check.</summary>
    public IEnumerator<Wait> IESpawnBooster(bool isUseBoosterRowColumn, bool isUseBoosterBomb, bool isUseBoosterB10, Action? callback)
    {
        if (!isUseBoosterRowColumn && !isUseBoosterBomb && !isUseBoosterB10)
        {
            callback?.Invoke();
            yield break;
        }

        yield return Wait.NextFrame;
        if (isUseBoosterRowColumn)
        {
            PlaceStartBooster(StartBoosterKind.Rocket);
            yield return Wait.ForSeconds(StartBoosterInterval);
        }

        if (isUseBoosterBomb)
        {
            PlaceStartBooster(StartBoosterKind.Bomb);
            yield return Wait.ForSeconds(StartBoosterInterval);
        }

        if (isUseBoosterB10)
        {
            PlaceStartBooster(StartBoosterKind.ColorBomb);
            yield return Wait.ForSeconds(StartBoosterInterval);
        }

        if (!checkPatternSequence.IsRunning)
        {
            checkPatternSequence = StartSequence(IECheckPattern());
            yield return Wait.For(checkPatternSequence);
        }

        callback?.Invoke();
    }

    private void PlaceStartBooster(StartBoosterKind kind)
    {
        var candidates = GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType) && !b.IsExploded && chainsOnMap[b.Row, b.Column] is null);
        if (candidates.Count == 0)
        {
            return;
        }

        var picked = candidates[World.Random.Range(0, candidates.Count)];
        int id = -1;
        Block? template;
        switch (kind)
        {
            case StartBoosterKind.Rocket:
                template = World.Random.Range(0, 2) == 1 ? bombColumn : bombRow;
                break;
            case StartBoosterKind.Bomb:
                template = bomb3x3;
                break;
            default:
                id = RandomColor();
                template = ColorBombTemplate(id);
                break;
        }

        // Without a template the picked block stays, so the board keeps no empty cell.
        if (template is null)
        {
            return;
        }

        var booster = ReplaceWithBooster(picked, template, id);
        booster.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        booster.Transform.DoScale(Vector3.One, StartBoosterScaleTime).OnComplete(() =>
        {
            PlaySound(SoundType.Block_change_booster_start_play);
            EffectsController.Instance?.Play_MergeEffect(booster.Transform);
        });
    }

    // The block goes back to the pool unscored and uncounted, as if it had never been there, and the booster takes its cell.
    private Block ReplaceWithBooster(Block picked, Block template, int id)
    {
        int row = picked.Row;
        int col = picked.Column;
        var position = picked.Transform.Position;
        UnregisterFromMoves(picked);
        PoolObjectManager.Instance.ReturnToPool(picked.BlockTypeName, picked.SceneObject);

        var booster = TakeBlock(template);
        mainBlocksOnMap[row, col] = booster;
        booster.Transform.Position = position;
        booster.Setup(this, id, row, col);
        return booster;
    }

    private enum StartBoosterKind
    {
        Rocket,
        Bomb,
        ColorBomb,
    }
}

using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Play;

/// <summary>The boosters chosen before a level, dropped onto random ordinary blocks of the fresh board.</summary>
internal sealed class StartBoosterDrop(BoardGameController board, BoardGrid grid)
{
    private enum StartBoosterKind
    {
        Rocket,
        Bomb,
        ColorBomb,
    }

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
            yield return Wait.ForSeconds(BoardGameController.StartBoosterInterval);
        }

        if (isUseBoosterBomb)
        {
            PlaceStartBooster(StartBoosterKind.Bomb);
            yield return Wait.ForSeconds(BoardGameController.StartBoosterInterval);
        }

        if (isUseBoosterB10)
        {
            PlaceStartBooster(StartBoosterKind.ColorBomb);
            yield return Wait.ForSeconds(BoardGameController.StartBoosterInterval);
        }

        yield return Wait.For(board.Patterns.IECheckPatternUnlessRunning());
        callback?.Invoke();
    }

    /// <summary>The block goes back to the pool unscored and uncounted, as if it had never been there, and the booster takes its cell.</summary>
    public Block ReplaceWithBooster(Block picked, Block template, int id)
    {
        int row = picked.Row;
        int col = picked.Column;
        var position = picked.Transform.Position;
        board.Obstacles.UnregisterFromMoves(picked);
        PoolObjectManager.Instance.ReturnToPool(picked.BlockTypeName, picked.SceneObject);

        var booster = board.TakeBlock(template);
        grid.Place(booster, row, col);
        booster.Transform.Position = position;
        booster.Setup(board, id, row, col);
        return booster;
    }

    private void PlaceStartBooster(StartBoosterKind kind)
    {
        var candidates = board.GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType) && !b.IsExploded && !grid.IsChained(b.Row, b.Column));
        if (candidates.Count == 0)
        {
            return;
        }

        var random = board.World.Random;
        var templates = board.Templates;
        var picked = candidates[random.Range(0, candidates.Count)];
        int id = -1;
        Block? template;
        switch (kind)
        {
            case StartBoosterKind.Rocket:
                template = random.Range(0, 2) == 1 ? templates.BombColumn : templates.BombRow;
                break;
            case StartBoosterKind.Bomb:
                template = templates.Bomb3x3;
                break;
            default:
                id = board.RandomColor();
                template = templates.ColorBomb(id);
                break;
        }

        // Without a template the picked block stays, so the board keeps no empty cell.
        if (template is null)
        {
            return;
        }

        var booster = ReplaceWithBooster(picked, template, id);
        booster.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        booster.Transform.DoScale(Vector3.One, BoardGameController.StartBoosterScaleTime).OnComplete(() =>
        {
            board.Host.PlaySound(SoundType.Block_change_booster_start_play);
            board.Host.PlayMergeEffect(booster.Transform);
        });
    }
}

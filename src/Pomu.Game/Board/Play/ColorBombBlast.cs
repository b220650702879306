using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Play;

/// <summary>The colour bomb: bolts to every block of its colour, then the blocks go, or turn into boosters that go one by one.</summary>
internal sealed class ColorBombBlast(BoardGameController board, BoardGrid grid)
{
    private IBoardHost Host => board.Host;

    /// <summary>The colour bomb's blast from <paramref name="start"/>; the callback runs once every target, and all it set off, has finished.</summary>
    public IEnumerator<Wait> IEBlast(Block blockExploded, Vector3 start, Block? blockNeedSpawn, Action? callback)
    {
        var targets = board.GetAllBlockNormalSameID(blockExploded.Id);
        var counter = new HitCounter();
        using (var busy = board.Busy())
        {
            var random = board.World.Random;
            for (int i = 0; i < targets.Count - 1; i++)
            {
                int j = random.Range(i, targets.Count);
                (targets[i], targets[j]) = (targets[j], targets[i]);
            }

            // The boosters a bolt makes land in the list by index, so it is sorted only once every one has landed.
            var pending = new HitCounter();
            yield return Wait.For(IEBolts(start, targets, blockNeedSpawn, pending));
            yield return Wait.Until(() => blockExploded.IsEventAnimation);
            yield return Wait.Until(pending.Finished);
            Host.HideLightnings();
            targets.Sort((a, b) => a.Row != b.Row ? b.Row.CompareTo(a.Row) : a.Column.CompareTo(b.Column));
            yield return Wait.For(blockNeedSpawn is null ? IEPopTargets(targets, counter) : IEFireBoosters(targets, counter));
            busy.End();
        }

        callback?.Invoke();
    }

    /// <summary>Turns target <paramref name="index"/> into a booster once its bolt has reached it.</summary>
    public IEnumerator<Wait> IECreateNewBlockByLightning(Block blockNeedSpawn, List<Block> allBlockSameID, int index, float moveTime, Action? landed)
    {
        yield return Wait.ForSeconds(moveTime);
        var old = allBlockSameID[index];
        int oldRow = old.Row;
        int oldCol = old.Column;

        // Another blast may have taken the target while the bolt flew; there is then nothing left to turn.
        if (old.IsExploded || grid[oldRow, oldCol] != old)
        {
            landed?.Invoke();
            yield break;
        }

        var templates = board.Templates;
        var template = blockNeedSpawn.BlockType == BlockType.Bomb_Column
            ? (board.World.Random.Range(0, 2) == 1 ? templates.BombColumn : templates.BombRow) ?? blockNeedSpawn
            : blockNeedSpawn;
        var booster = board.TakeBlock(template);
        allBlockSameID[index] = booster;
        booster.Transform.LocalPosition = old.Transform.LocalPosition;
        booster.Setup(board, -1, oldRow, oldCol);

        board.Blasts.DoExplosionCoverItem(old, null);
        board.Obstacles.UnregisterFromMoves(old);
        old.DestroyBlock(BlockType.Bomb_B10_Red, false, 0f);
        grid.Place(booster, oldRow, oldCol);
        Host.PlayStarEffect(booster.Transform.Position);
        landed?.Invoke();
    }

    // One bolt per target, spread over two seconds whatever their number; a slow frame draws several at once so the bolts still end on time.
    private IEnumerator<Wait> IEBolts(Vector3 start, List<Block> targets, Block? blockNeedSpawn, HitCounter pending)
    {
        var time = board.World.Time;
        double tStart = time.GameTimeExact;
        float numberLight = 0;
        float tPerLight = targets.Count > 0 ? BoardGameController.ColorBombBoltsTime / targets.Count : 0f;
        var waitPerLight = Wait.ForSeconds(tPerLight);
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (target.IsExploded)
            {
                continue;
            }

            numberLight++;
            Host.PlayLightning(start, target.Transform.Position, BoardGameController.ColorBombBoltTime);
            if (blockNeedSpawn is not null)
            {
                board.StartSequence(IECreateNewBlockByLightning(blockNeedSpawn, targets, i, BoardGameController.ColorBombBoltTime, pending.Add()));
            }

            if (time.GameTimeExact - tStart < numberLight * tPerLight)
            {
                yield return waitPerLight;
            }
        }
    }

    // The plain colour bomb: every target still whole goes, the upper ones dropping further.
    private static IEnumerator<Wait> IEPopTargets(List<Block> targets, HitCounter counter)
    {
        if (targets.Count > 0)
        {
            int low = targets[^1].Row;
            foreach (var target in targets)
            {
                if (!target.IsExploded)
                {
                    target.DoExplosion(BlockType.Bomb_B10_Red, counter.Add(), null, low - target.Row);
                }
            }
        }

        yield return Wait.Until(counter.Finished);
    }

    // The colour bomb with a booster: the board settles, then the boosters it made go off one at a time, from the top.
    private IEnumerator<Wait> IEFireBoosters(List<Block> targets, HitCounter counter)
    {
        var fall = board.Fall;
        yield return Wait.For(fall.Refill());
        foreach (var booster in targets)
        {
            if (booster.IsExploded || !Block.IsBomb(booster.BlockType))
            {
                continue;
            }

            booster.DoExplosion(BlockType.None, counter.Add(), null, 0f);
            yield return Wait.Until(counter.Finished);
            yield return Wait.For(fall.Refill());
        }

        yield return Wait.Until(counter.Finished);
    }
}

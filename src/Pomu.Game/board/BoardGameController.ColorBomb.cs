using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Board;

/// <summary>The colour bomb: bolts to every block of its colour, then the blocks go, or turn into boosters that go one by one.</summary>
public sealed partial class BoardGameController
{
    /// <summary>Seconds over which a colour bomb spreads its bolts, whatever the number of targets.</summary>
    public const float ColorBombBoltsTime = 2f;

    /// <summary>Seconds a bolt takes to reach its target.</summary>
    public const float ColorBombBoltTime = 0.2f;

    public void DoExplosionB10(Block blockExploded, Block? blockNeedSpawn, Action? callback) =>
        StartSequence(IEDoExplosionB10(blockExploded, blockNeedSpawn, callback));

    /// <summary>The colour bomb's blast; the callback runs once every target, and all it set off, has finished.</summary>
    public IEnumerator<Wait> IEDoExplosionB10(Block blockExploded, Block? blockNeedSpawn, Action? callback) =>
        // The bomb leaves its cell at its animation's event, so where it stands is read now.
        RunB10(blockExploded, blockExploded.Transform.Position, blockNeedSpawn, callback);

    private IEnumerator<Wait> RunB10(Block blockExploded, Vector3 start, Block? blockNeedSpawn, Action? callback)
    {
        var targets = GetAllBlockNormalSameID(blockExploded.Id);
        var counter = new HitCounter();
        TotalWaitingThread++;
        for (int i = 0; i < targets.Count - 1; i++)
        {
            int j = World.Random.Range(i, targets.Count);
            (targets[i], targets[j]) = (targets[j], targets[i]);
        }

        double tStart = World.Time.GameTimeExact;
        float numberLight = 0;
        float tPerLight = targets.Count > 0 ? ColorBombBoltsTime / targets.Count : 0f;
        var waitPerLight = Wait.ForSeconds(tPerLight);

        // The boosters a bolt makes land in the list by index, so it is sorted only once every one has landed.
        var pending = new HitCounter();
        var effects = EffectsController.Instance;
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (target.IsExploded)
            {
                continue;
            }

            numberLight++;
            effects?.Play_LightningB10(start, target.Transform.Position, ColorBombBoltTime);
            if (blockNeedSpawn is not null)
            {
                StartSequence(IECreateNewBlockByLightning(0, 0, blockNeedSpawn, targets, i, ColorBombBoltTime, pending.Add()));
            }

            // A slow frame draws several bolts at once so the bolts still end on time.
            if (World.Time.GameTimeExact - tStart < numberLight * tPerLight)
            {
                yield return waitPerLight;
            }
        }

        yield return Wait.Until(() => blockExploded.IsEventAnimation);
        yield return Wait.Until(pending.Finished);
        effects?.HideLightningsB10();
        targets.Sort((a, b) => a.Row != b.Row ? b.Row.CompareTo(a.Row) : a.Column.CompareTo(b.Column));

        if (blockNeedSpawn is null)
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
        else
        {
            yield return Wait.For(IEMoveBlock(SpawnNewBlock()));
            foreach (var booster in targets)
            {
                if (booster.IsExploded || !Block.IsBomb(booster.BlockType))
                {
                    continue;
                }

                booster.DoExplosion(BlockType.None, counter.Add(), null, 0f);
                yield return Wait.Until(counter.Finished);
                yield return Wait.For(IEMoveBlock(SpawnNewBlock()));
            }

            yield return Wait.Until(counter.Finished);
        }

        TotalWaitingThread--;
        CheckWinGame();
        callback?.Invoke();
    }

    /// <summary>Turns target <paramref name="index"/> into a booster once its bolt has reached it.</summary>
    public IEnumerator<Wait> IECreateNewBlockByLightning(int oldRow, int oldCol, Block blockNeedSpawn, List<Block> allBlockSameID, int index, float moveTime) =>
        IECreateNewBlockByLightning(oldRow, oldCol, blockNeedSpawn, allBlockSameID, index, moveTime, null);

    private IEnumerator<Wait> IECreateNewBlockByLightning(int oldRow, int oldCol, Block blockNeedSpawn, List<Block> allBlockSameID, int index, float moveTime, Action? landed)
    {
        yield return Wait.ForSeconds(moveTime);
        var old = allBlockSameID[index];
        oldRow = old.Row;
        oldCol = old.Column;

        // Another blast may have taken the target while the bolt flew; there is then nothing left to turn.
        if (old.IsExploded || GetMainBlock(oldRow, oldCol) != old)
        {
            landed?.Invoke();
            yield break;
        }

        var template = blockNeedSpawn.BlockType == BlockType.Bomb_Column
            ? (World.Random.Range(0, 2) == 1 ? bombColumn : bombRow) ?? blockNeedSpawn
            : blockNeedSpawn;
        var booster = TakeBlock(template);
        allBlockSameID[index] = booster;
        booster.Transform.LocalPosition = old.Transform.LocalPosition;
        booster.Setup(this, -1, oldRow, oldCol);

        DoExplosionCoverItem(old, null);
        UnregisterFromMoves(old);
        old.DestroyBlock(BlockType.Bomb_B10_Red, false, 0f);
        mainBlocksOnMap[oldRow, oldCol] = booster;
        EffectsController.Instance?.Play_StarEffect(booster.Transform.Position);
        landed?.Invoke();
    }
}

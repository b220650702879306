using Pomu.Game.Board;
using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>
/// A block's answer to a hit that takes its last life, as its kind's traits describe it: the sound and burst, then
/// leaving its cell or its cover layer, turning into something else, or staying put. Boosters go off in
/// <see cref="BoosterGoOff"/>.
/// </summary>
internal static class HitResponses
{
    public static void Answer(Block block, BoardGameController board, BlockHit hit, BlockType blockTypeExplosion, Action? callback, float rowAdd)
    {
        if (hit.ShieldedByMetal && board.HasMetal(block.Row, block.Column))
        {
            // The frame over the block takes the hit that would break it.
            block.IsExploded = false;
            board.DoExplosionCoverItem(block, callback);
            return;
        }

        Show(block, hit.Look);
        float drop = hit.DropsByExtraRows ? rowAdd : 0f;
        switch (hit.Outcome)
        {
            case HitOutcome.LeavesBoard:
                ForgetTracked(block, board);
                block.LeaveBoard(blockTypeExplosion, hit.Flies, drop, callback, hit.PassesToCover);
                break;

            case HitOutcome.LeavesCover:
                board.ChangeCoverBlockOnMap(CoverFloorOf(block.BlockType), block.Row, block.Column);
                block.DestroyBlock(blockTypeExplosion, hit.Flies, drop);
                callback?.Invoke();
                break;

            case HitOutcome.TurnsIntoAny or HitOutcome.TurnsIntoFirst:
                block.TurnInto(board, SpawnFor(block, hit.Outcome));
                block.DestroyBlock(blockTypeExplosion, hit.Flies, drop);
                PassOn(block, board, hit, callback);
                break;

            case HitOutcome.Stays:
                callback?.Invoke();
                break;

            default:
                // Penguins, teleports and placeholders are unhurt.
                block.IsExploded = false;
                callback?.Invoke();
                break;
        }
    }

    /// <summary>Plays the sound and the burst of a hit where the block stands.</summary>
    public static void Show(Block block, HitLook look)
    {
        var host = block.Host;
        if (look.Sound is { } sound)
        {
            host.PlaySound(sound);
        }

        if (look.Effect == HitEffect.None || !host.HasEffects)
        {
            return;
        }

        int level = look.EffectLevel == HitLook.LivesLeft ? block.CurrentLife : look.EffectLevel;
        host.PlayHitEffect(look.Effect, block.Transform.Position, Math.Max(0, block.Id), level);
    }

    // Diamond, time and ice blocks are counted by the board while they stand on it.
    private static void ForgetTracked(Block block, BoardGameController board)
    {
        switch (block.Traits.Family)
        {
            case BlockFamily.Diamond:
                board.DestroyNormalBlockDiamond(block);
                break;
            case BlockFamily.Time:
                board.DestroyTimeBlock(block);
                break;
            case BlockFamily.Ice:
                board.DestroyIceBlock(block);
                break;
        }
    }

    /// <summary>Drops from a tornado's spawns the kinds the level in play may not hold yet; false when there is nothing to filter now.</summary>
    public static bool FilterSpawnsForLevel(Block block, List<Block> spawns)
    {
        if (block.Traits is not { Family: BlockFamily.Tornado, Color: >= 0 } || block.Host.LevelInPlay is not { } level)
        {
            return false;
        }

        spawns.RemoveAll(t => t.LevelHasItem > level);
        return true;
    }

    private static int CoverFloorOf(BlockType cover) => cover switch
    {
        BlockType.Bubble => BoardCoverFloor.Bubble,
        BlockType.Chain => BoardCoverFloor.Chain,
        _ => BoardCoverFloor.Metal,
    };

    // A tornado turns into any kind the level may hold; a chest into the first it names.
    private static Block? SpawnFor(Block block, HitOutcome outcome)
    {
        if (outcome == HitOutcome.TurnsIntoFirst)
        {
            return block.BlocksSpawnAfterExploded.Count > 0 ? block.BlocksSpawnAfterExploded[0] : null;
        }

        block.FilterSpawnsForLevel();
        var spawns = block.BlocksSpawnAfterExploded;
        return spawns.Count > 0 ? spawns[block.World.Random.Range(0, spawns.Count)] : null;
    }

    private static void PassOn(Block block, BoardGameController board, BlockHit hit, Action? callback)
    {
        if (hit.PassesToCover)
        {
            board.DoExplosionCoverItem(block, callback);
        }
        else
        {
            callback?.Invoke();
        }
    }
}

using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Game.Core;

namespace Pomu.Game.Items;

/// <summary>The values a template carries, written once by the template factory before anything is cloned.</summary>
public sealed partial class Block
{
    /// <summary>The pictures and players the block drives, all found on its own object and children.</summary>
    internal readonly record struct Parts(
        SpriteRenderer SpriteRenderer,
        SpriteRenderer? Pattern,
        SkeletonAnimation? SkeletonAnimation,
        SortingGroup? SortingGroup,
        BlockTimeText? TimeText);

    internal void Author(BlockTemplateData data, Parts parts, SpriteRegistry sprites, string sortingLayer)
    {
        blockType = data.BlockType;
        spriteRenderer = parts.SpriteRenderer;
        pattern = parts.Pattern;
        skeletonAnimation = parts.SkeletonAnimation;
        sortingGroup = parts.SortingGroup;
        timeText = parts.TimeText;
        levelHasItem = data.LevelHasItem;
        autoPlayActionDelay = data.AutoPlayActionDelay;
        sortingLayerName = sortingLayer;
        isAlwaysFreezing = data.IsAlwaysFreezing;
        scoreAddByBlock = data.ScoreAddByBlock;
        maxLife = Math.Max(1, data.MaxLife);
        currentLife = maxLife;
        lifeSprites = Array.ConvertAll(data.LifeSprites, sprites.Get);
        defaultsPattern = Array.ConvertAll(data.DefaultsPattern, sprites.Get);
        animationsIce = [.. data.AnimationsIce];
        if (IsTimeBlock())
        {
            currentTimeCountdown = TimeCountdownStart;
        }
    }

    /// <summary>What a tornado or chest turns into; templates name each other, so this comes once all exist.</summary>
    internal void AuthorSpawns(IEnumerable<Block> templates) => blocksSpawnAfterExploded = [.. templates];
}

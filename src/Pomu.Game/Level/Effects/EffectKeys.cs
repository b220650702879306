using System.Globalization;

namespace Pomu.Game.Level.Effects;

/// <summary>The pool keys of the effects; each key also names the template its objects are cloned from.</summary>
public static class EffectKeys
{
    public const string MergeBlock = "mergeBlock";
    public const string BombRowExplosion = "bombRowExplosion";
    public const string BombColumnExplosion = "bombColumnExplosion";
    public const string Bomb3x3Explosion = "bomb3x3Explosion";
    public const string StarEffect = "starEffect";
    public const string FlowerExplosions = "flowerExplosions";
    public const string BubbleExplosion = "bubbleExplosion";
    public const string ChainExplosion = "chainExplosion";
    public const string IceExplosion = "iceExplosion";
    public const string WhiskLevel1Explosion = "whiskLevel1Explosion";
    public const string WhiskLevel2Explosion = "whiskLevel2Explosion";
    public const string TreasureExplosion = "treasureExplosion";
    public const string StoneExplosion = "stoneExplosion";
    public const string BarrelLevel1Explosion = "barrelLevel1Explosion";
    public const string BarrelLevel2Explosion = "barrelLevel2Explosion";
    public const string GoalEffect = "goalEffect";
    public const string TornadoBreak = "tornadoBreak";
    public const string RocketFx = "rocketFx";
    public const string LightningB10 = "lightningB10";
    public const string CombinedEffect = "combinedEffect";
    public const string ChooseItemEffect = "chooseItemEffect";

    public const string NormalBlockExplosionPrefix = "normalBlockExplosion ";
    public const string MetalExplosionPrefix = "metalExplosion ";
    public const string WoodsExplosionsPrefix = "woodsExplosions ";

    // Made once, so a blast of dozens of blocks builds no key strings.
    private static readonly string[] NormalKeys = Numbered(NormalBlockExplosionPrefix, 6);
    private static readonly string[] MetalKeys = Numbered(MetalExplosionPrefix, 4);
    private static readonly string[] WoodKeys = Numbered(WoodsExplosionsPrefix, 7);

    /// <summary>The key of a popped coloured block's burst, by colour index.</summary>
    public static string NormalBlockExplosion(int index) => Pick(NormalKeys, NormalBlockExplosionPrefix, index);

    /// <summary>The key of a metal frame's effect, by the lives it has left.</summary>
    public static string MetalExplosion(int level) => Pick(MetalKeys, MetalExplosionPrefix, level);

    /// <summary>The key of a wood box's effect, by its colour (its block type minus 250).</summary>
    public static string WoodsExplosions(int index) => Pick(WoodKeys, WoodsExplosionsPrefix, index);

    public static string WhiskExplosion(int level) => level == 1 ? WhiskLevel1Explosion : WhiskLevel2Explosion;

    public static string BarrelExplosion(int level) => level == 1 ? BarrelLevel1Explosion : BarrelLevel2Explosion;

    private static string[] Numbered(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture))];

    private static string Pick(string[] keys, string prefix, int index) =>
        (uint)index < (uint)keys.Length ? keys[index] : prefix + index.ToString(CultureInfo.InvariantCulture);
}

/*
 * Turns a pool key into the scene object that effects are copied from. Get looks in the current
 * world's resources first; on a miss, Build picks the look by key and the result is registered, so
 * later calls in that world share one object. Fixed keys match whole, while numbered families
 * match by prefix and pass their number on to the look. A key that fits neither gets plain
 * sparkles and a warning, so Get still hands back a usable template.
 */
using System.Globalization;
using Pomu.Engine;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Level.Effects;

/// <summary>
/// The effect templates of a world, one per pool key, kept in its resources under "Effects/" + key. Each is built
/// the first time it is asked for; a template registered there beforehand is used instead of the built one.
/// </summary>
public static class EffectTemplates
{
    public const string ResourcePrefix = "Effects/";

    /// <summary>
    /// EffectsController keeps what it gets here in its own dictionary, so a template registered
    /// after a controller has asked for the key does not reach that controller.
    /// </summary>
    public static SceneObject Get(string key)
    {
        var world = World.Current;
        string path = ResourcePrefix + key;
        if (world.Resources.Load<SceneObject>(path) is { } template)
        {
            return template;
        }

        var built = Build(key);
        // Registered only once built, so a build that throws leaves the path empty and the next
        // call tries again.
        world.Resources.Register(path, built);
        return built;
    }

    /// <summary>
    /// Numbers need not be in the range EffectKeys prepares: "normalBlockExplosion 7" gives 7,
    /// which the palette wraps to colour 1.
    /// </summary>
    private static SceneObject Build(string key) => key switch
    {
        EffectKeys.MergeBlock => BlockEffects.Merge(key),
        EffectKeys.StarEffect => BlockEffects.Star(key),
        EffectKeys.GoalEffect => BlockEffects.Goal(key),
        EffectKeys.BombRowExplosion => BoosterEffects.Rocket(key, horizontal: true),
        EffectKeys.BombColumnExplosion => BoosterEffects.Rocket(key, horizontal: false),
        EffectKeys.Bomb3x3Explosion => BoosterEffects.Bomb3x3(key),
        EffectKeys.RocketFx => BoosterEffects.FlyingRocket(key),
        EffectKeys.FlowerExplosions => ObstacleEffects.Flower(key),
        EffectKeys.WhiskLevel1Explosion => ObstacleEffects.Whisk(key, broken: true),
        EffectKeys.WhiskLevel2Explosion => ObstacleEffects.Whisk(key, broken: false),
        EffectKeys.BarrelLevel1Explosion => ObstacleEffects.Barrel(key, broken: true),
        EffectKeys.BarrelLevel2Explosion => ObstacleEffects.Barrel(key, broken: false),
        EffectKeys.TreasureExplosion => ObstacleEffects.Treasure(key),
        EffectKeys.StoneExplosion => ObstacleEffects.Stone(key),
        EffectKeys.TornadoBreak => ObstacleEffects.Tornado(key),
        EffectKeys.BubbleExplosion => CoverEffects.Bubble(key),
        EffectKeys.ChainExplosion => CoverEffects.Chain(key),
        EffectKeys.IceExplosion => CoverEffects.Ice(key),
        EffectKeys.CombinedEffect => MarkerEffects.Combined(key),
        EffectKeys.ChooseItemEffect => MarkerEffects.ChooseItem(key),
        EffectKeys.LightningB10 => LightningEffect.Build(key),
        _ when Numbered(key, EffectKeys.NormalBlockExplosionPrefix) is { } color => BlockEffects.NormalBlock(key, color),
        _ when Numbered(key, EffectKeys.WoodsExplosionsPrefix) is { } wood => ObstacleEffects.Wood(key, wood),
        _ when Numbered(key, EffectKeys.MetalExplosionPrefix) is { } level => CoverEffects.Metal(key, level),
        _ => Unknown(key),
    };

    /// <summary>
    /// The prefix ends in a space, so the rest must be the number alone: "metalExplosion 0" gives
    /// 0, which still counts as a match, while "metalExplosion x" gives null and falls through to
    /// Unknown.
    /// </summary>
    private static int? Numbered(string key, string prefix) =>
        key.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

    // A key nobody drew still shows something, and says so once, when its template is made.
    private static SceneObject Unknown(string key)
    {
        World.Current.Log.Warning($"No look is drawn for the effect '{key}'; it shows plain sparkles");
        var fx = new EffectBuilder(key);
        fx.Sparkles("Sparkles", 8, "fx/sparkle", EffectPalette.WarmWhite, new Pomu.Engine.Effects.FloatRange(1f, 3f));
        return fx.Root;
    }
}
